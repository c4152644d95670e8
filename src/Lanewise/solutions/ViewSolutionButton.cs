using Lanewise.Platform;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>The control that shows how the current level is solved.</summary>
public sealed class ViewSolutionButton : Behaviour
{
    public void OnClick() => LoadSolution();

    public void LoadSolution() => SceneManager.LoadScene(SceneNames.SolveScene);
}
