namespace Lanewise.Platform;

/// <summary>A scene loading in the background: it completes on a later frame, never inside the call that began it.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    /// <summary>While false, the load waits at 0.9 without switching scenes.</summary>
    public bool allowSceneActivation { get; set; } = true;
}
