using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Solutions;

/// <summary>The control that shows how the current level is solved; hidden for a level that ships no solution.</summary>
public sealed class ViewSolutionButton : Behaviour
{
    protected internal override void Start()
    {
        int pack = ProgressRecord.CurrentPack, level = ProgressRecord.CurrentLevel;
        if (!Resources.Exists(SolutionSolver.ResourcePath(pack, SolutionSolver.SolutionName(pack, level)))) gameObject.SetActive(false);
    }

    public void OnClick() => LoadSolution();

    public void LoadSolution() => SceneManager.LoadScene(SceneNames.SolveScene);
}
