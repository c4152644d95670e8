using Lanewise.Art;
using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Solutions;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>
/// The solution scene: the current level, on which the hand draws the shipped solution and starts the
/// round; afterwards the way back to the level or to the level list.
/// </summary>
public static class SolveScene
{
    public static void Register() => SceneManager.Register(SceneNames.SolveScene, () => Create());

    /// <summary>
    /// Builds the scene. By default the current level and its packaged solution; a level record and a solution
    /// record instead, for checking a pair that did not come from the packs.
    /// </summary>
    public static SolveMenu Create(LevelSerializer.Level? level = null, SolutionSolver.Solution? solution = null)
    {
        LevelScene.Parts parts = Demonstration.Board();
        RectTransform bar = Demonstration.Bar("SolutionBar", "solution", "Solution", out _);
        Demonstration.SceneButton(bar.transform, "BackToLevel", "back_to_level", "Back to the level", SceneNames.LevelScene, IconKind.Back, -220f);
        Demonstration.SceneButton(bar.transform, "LevelList", "level_list", "Level list", SceneNames.LevelSelect, IconKind.List, 220f);
        bar.gameObject.SetActive(false);
        Demonstration.BackTo(parts.ui, SceneNames.LevelScene);

        var menu = new GameObject("SolveMenu").AddComponent(new SolveMenu
        {
            moveTime = Demonstration.MoveTime,
            button = parts.startControl,
            hand = Demonstration.Hand(),
            handOffset = Demonstration.HandOffset(),
            canvasHand = bar.gameObject,
            debug = false,
            solution = solution,
        });
        ReplayControls.AddTo(parts.ui, menu);
        Demonstration.Builder(parts, level);
        return menu;
    }
}
