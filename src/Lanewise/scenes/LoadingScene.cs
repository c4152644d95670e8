using System.Numerics;
using Lanewise.Platform;
using Lanewise.Progress;
using Lanewise.Core;

namespace Lanewise.Scenes;

/// <summary>Shown while a level loads in the background: three hopping dots and an (empty) label.</summary>
public static class LoadingScene
{
    public static void Register() => SceneManager.Register(AsyncLoader.LoadingSceneName, Build);

    private static void Build()
    {
        MenuScene.Begin();
        GameObject canvas = UiKit.Canvas();
        Transform root = canvas.transform;
        UiKit.Backdrop(root);
        for (int i = 0; i < 3; i++)
        {
            var centre = new Vector2((i - 1) * 70f, 0f);
            Image dot = UiKit.Panel("Dot" + i, root, UiKit.Centre, new Vector2(44f, 44f), centre, UiPalette.Accent, 22f);
            var hop = dot.gameObject.AddComponent(new ArrowFloat { distance = new Vector3(0f, 16f, 0f), travelTime = 0.3f, elapsedTime = i * 0.1f });
            hop.SetStartingPosition(new Vector3(centre, 0f));
        }
        Text label = UiKit.Label("LoadingText", root, "", 44f, UiKit.Centre, new Vector2(900f, 80f), new Vector2(0f, -110f));
        root.gameObject.AddComponent(new AsyncLoader { loadingText = label });
        // A load that names no scene would leave the player here: the back key leads out.
        root.gameObject.AddComponent(new AndroidBackButton { sceneName = SceneNames.MainMenu });
    }
}
