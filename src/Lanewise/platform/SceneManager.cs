namespace Lanewise.Platform;

/// <summary>
/// Scenes by name: each is code that builds its objects. A load takes effect at the end of the frame:
/// the old scene is destroyed (objects kept across loads stay), then the new one is built and woken.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> scenes = new();
    private static string? pendingLoad;
    private static AsyncOperation? background;
    private static int backgroundFrames;

    /// <summary>Frames a background load takes before it switches scenes.</summary>
    public const int BackgroundLoadFrames = 3;

    public static string activeScene { get; private set; } = "";

    /// <summary>Raised after a scene was built and woken, with its name.</summary>
    public static event Action<string>? sceneLoaded;

    /// <summary>Raised before a scene change destroys the old scene (the settings store flushes here).</summary>
    public static event Action? sceneUnloading;

    public static void Register(string name, Action build) => scenes[name] = build;

    public static bool Exists(string name) => scenes.ContainsKey(name);

    internal static void Reset()
    {
        pendingLoad = null;
        background = null;
        activeScene = "";
        sceneLoaded = null;
        sceneUnloading = null;
    }

    internal static void ClearRegistry() => scenes.Clear();

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads the scene over the next frames; the current scene keeps drawing meanwhile.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        background = new AsyncOperation(name);
        backgroundFrames = 0;
        return background;
    }

    /// <summary>Builds a scene at once, outside the frame loop (start-up and tests).</summary>
    public static void LoadImmediately(string name)
    {
        if (!scenes.TryGetValue(name, out Action? build))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        Switch(name, build);
    }

    /// <summary>End of frame: a pending load, or the next step of a background load.</summary>
    internal static void EndOfFrame()
    {
        if (pendingLoad != null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            background = null;
            Switch(name, scenes[name]);
            return;
        }
        if (background == null) return;
        backgroundFrames++;
        background.progress = Math.Min(0.9f, backgroundFrames / (float)BackgroundLoadFrames * 0.9f);
        if (backgroundFrames < BackgroundLoadFrames || !background.allowSceneActivation) return;
        AsyncOperation op = background;
        background = null;
        Switch(op.sceneName, scenes[op.sceneName]);
        op.progress = 1f;
        op.isDone = true;
    }

    private static void Switch(string name, Action build)
    {
        sceneUnloading?.Invoke();
        Runtime.UnloadScene();
        activeScene = name;
        Runtime.Construct(() =>
        {
            build();
            return 0;
        });
        sceneLoaded?.Invoke(name);
    }
}
