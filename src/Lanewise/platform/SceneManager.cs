namespace Lanewise.Platform;

/// <summary>
/// Scenes by name: each is code that builds its objects. A load takes effect at the end of the frame:
/// the old scene is destroyed (objects kept across loads stay), then the new one is built and woken.
/// </summary>
public static class SceneManager
{
    internal sealed class State
    {
        /// <summary>The world's scene builders by name.</summary>
        public readonly Dictionary<string, Action> registry = new(StringComparer.Ordinal);
        public string? pendingLoad;
        public AsyncOperation? background;
        public int backgroundFrames;
        public string activeScene = "";
        public Action<string>? sceneLoaded;
        public Action? sceneUnloading;
    }

    private static State S => World.current.scenes;

    private static Dictionary<string, Action> scenes => S.registry;

    /// <summary>Frames a background load takes before it switches scenes.</summary>
    public const int BackgroundLoadFrames = 3;

    public static string activeScene { get => S.activeScene; private set => S.activeScene = value; }

    /// <summary>Raised after a scene was built and woken, with its name.</summary>
    public static event Action<string>? sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Raised before a scene change destroys the old scene (the settings store flushes here).</summary>
    public static event Action? sceneUnloading
    {
        add => S.sceneUnloading += value;
        remove => S.sceneUnloading -= value;
    }

    public static void Register(string name, Action build) => scenes[name] = build;

    public static bool Exists(string name) => scenes.ContainsKey(name);

    internal static void ClearRegistry() => scenes.Clear();

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        S.pendingLoad = name;
    }

    /// <summary>Loads the scene over the next frames; the current scene keeps drawing meanwhile.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        S.background = new AsyncOperation(name);
        S.backgroundFrames = 0;
        return S.background;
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
        if (S.pendingLoad != null)
        {
            string name = S.pendingLoad;
            S.pendingLoad = null;
            S.background = null;
            Switch(name, scenes[name]);
            return;
        }
        if (S.background == null) return;
        S.backgroundFrames++;
        S.background.progress = Math.Min(0.9f, S.backgroundFrames / (float)BackgroundLoadFrames * 0.9f);
        if (S.backgroundFrames < BackgroundLoadFrames || !S.background.allowSceneActivation) return;
        AsyncOperation op = S.background;
        S.background = null;
        Switch(op.sceneName, scenes[op.sceneName]);
        op.progress = 1f;
        op.isDone = true;
    }

    private static void Switch(string name, Action build)
    {
        S.sceneUnloading?.Invoke();
        Runtime.UnloadScene();
        activeScene = name;
        Runtime.Construct(() =>
        {
            build();
            return 0;
        });
        S.sceneLoaded?.Invoke(name);
    }
}
