using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>The loading scene's loader: loads the scene named under "p_loading" in the background.</summary>
public sealed class AsyncLoader : Behaviour
{
    public const string LoadingScenePref = "p_loading";
    public const string LoadingSceneName = "Loading";

    public Text? loadingText;
    public AsyncOperation? load;

    protected internal override void Start()
    {
        string scene = SettingsStore.GetString(LoadingScenePref);
        if (loadingText != null) loadingText.text = "";
        LoadAsync(scene);
    }

    public void LoadAsync(string scene) => load = SceneManager.LoadSceneAsync(scene);
}
