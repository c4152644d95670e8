using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Loads <see cref="nextScene"/> directly, when told or as soon as its scene starts.</summary>
public sealed class LoadSceneScript : Behaviour
{
    public string nextScene = "";
    public bool loadOnStart;

    protected internal override void Start()
    {
        if (loadOnStart) Load();
    }

    public void Load() => SceneManager.LoadScene(nextScene);
}
