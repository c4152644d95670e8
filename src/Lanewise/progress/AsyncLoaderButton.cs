/*
 * Stores the target scene's name in the settings before opening the loading scene, whose
 * AsyncLoader reads it back in Start.
 */
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Opens a scene through the loading scene.</summary>
public sealed class AsyncLoaderButton : Behaviour
{
    public void OnClick(string scene) => LoadScene(scene);

    public static void LoadScene(string scene)
    {
        SettingsStore.SetString(AsyncLoader.LoadingScenePref, scene);
        SceneManager.LoadScene(AsyncLoader.LoadingSceneName);
    }
}
