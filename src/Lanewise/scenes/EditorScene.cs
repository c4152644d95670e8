using System.Numerics;
using Lanewise.Core;
using Lanewise.Level;
using Lanewise.Planning;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Rules;

namespace Lanewise.Scenes;

/// <summary>
/// The level editor for level designers: the grid drawn with the game's own tiles, cars and objectives,
/// a palette, and controls to set lights and starting times, name the level, save it and load one.
/// Saved levels go to the data folder's "Levels" folder.
/// </summary>
public static class EditorScene
{
    public const string SaveFolderName = "Levels";

    private const float CellDepth = 1f;
    private const float FrameDepth = -60f;

    public static void Register() => SceneManager.Register(SceneNames.Editor, () => Create());

    /// <summary>The folder the editor saves into and loads from first.</summary>
    public static string SaveFolder => Path.Combine(Application.dataPath, SaveFolderName);

    /// <summary>Builds the scene; hands back the board, whose operations the interface and tests drive.</summary>
    public static EditorBoard Create()
    {
        MenuScene.Begin();
        int columns = LevelScene.GridColumns, rows = LevelScene.GridRows;

        // The board's copies come from the game's templates; their set-up looks for the step clock and the tile matrix.
        new GameObject("GameLogic").AddComponent(new GameLogic { stepDuration = LevelScene.StepDuration });
        new GameObject("MapHolder").AddComponent(new MapHolder { sizeX = columns, sizeY = rows });
        new GameObject("LevelSerializer").AddComponent(new LevelSerializer { savePath = SaveFolder });
        new GameObject("LevelBuilder").AddComponent(new LevelBuilder
        {
            tiles = new List<Template>(Templates.tileTemplates),
            cars = new List<Template>(Templates.carTemplates),
            objectives = new List<Template>(Templates.objectiveTemplates),
            usedInEditor = true,
            debug = true,
        });

        EmptyCells(columns, rows);
        GameObject selection = Frame("SelectionFrame", UiPalette.Accent);
        GameObject hover = Frame("HoverFrame", Color.white.WithAlpha(0.7f));

        EditorBoard board = new GameObject("EditorBoard").AddComponent(new EditorBoard
        {
            columns = columns,
            rows = rows,
            tileTemplates = Templates.tileTemplates,
            carTemplates = Templates.carTemplates,
            objectiveTemplates = Templates.objectiveTemplates,
            folder = SaveFolder,
            selectionFrame = selection,
        });
        board.gameObject.AddComponent(new EditorPointer { board = board, hoverFrame = hover });

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 0, LevelScene.CameraDepth);
        cameraObject.AddComponent(new Camera { orthographicSize = rows * 0.5f + 0.5f, backgroundColor = Color.FromHex(0x34424F) });
        EditorPanel panel = EditorInterface.Build(board);
        // The work the editor was left with comes back (from a try, the menus or a file named on the command line).
        if (EditorSession.draft is EditorDraft work) panel.reopenOnStart = work;
        else board.TakeFreeName();
        cameraObject.AddComponent(new CameraScript
        {
            canvas = panel.GetComponent<RectTransform>(),
            fitToWindow = true,
            sideRoom = EditorInterface.ColumnWidth + 30f,
        });
        UiKit.SceneFade();
        return board;
    }

    /// <summary>A faint square on every cell, so the empty grid shows where pieces can go.</summary>
    private static void EmptyCells(int columns, int rows)
    {
        var grid = new GameObject("Grid");
        Color face = Color.FromHex(0x465666);
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                var cell = new GameObject("Cell", grid.transform);
                cell.transform.position = new Vector3(x, -y, CellDepth);
                cell.AddComponent(new SpriteRenderer { sprite = EditorArt.Cell, color = face, size = Vector2.One });
            }
        }
    }

    private static GameObject Frame(string name, Color color)
    {
        var frame = new GameObject(name);
        frame.transform.position = new Vector3(0, 0, FrameDepth);
        frame.AddComponent(new SpriteRenderer { sprite = EditorArt.Frame, color = color, size = Vector2.One, sortingOrder = 30 });
        frame.SetActive(false);
        return frame;
    }
}
