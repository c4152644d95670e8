using System.Collections.Concurrent;

namespace Lanewise.Platform;

/// <summary>
/// The state of one run of the game that is not the runtime's: the settings store, the data and resource folders,
/// the device's overrides, the log's capture, and the game's own per-run records (by type). A world owns one; a
/// world made on a thread that has one bound shares its maker's, so a test's rounds and a command's boards read the
/// same settings and log to the same capture.
/// </summary>
public sealed class Session
{
    internal readonly SettingsStore.State settings = new();
    internal readonly Device.State device = new();
    internal readonly Log.State log = new();
    internal string? dataFolder;
    internal string? resourcesRoot;
    internal string opener = Application.DefaultOpener;
    internal Func<string, Stream> createNew = SafeFile.DefaultCreateNew;

    private readonly ConcurrentDictionary<Type, object> parts = new();

    /// <summary>The session of the world bound to the calling thread.</summary>
    public static Session current => World.current.session;

    /// <summary>The record of type <typeparamref name="T"/> of this run, made on first use.</summary>
    public T Part<T>() where T : class, new() => (T)parts.GetOrAdd(typeof(T), static _ => new T());
}
