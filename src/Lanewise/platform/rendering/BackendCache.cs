using System.Runtime.CompilerServices;

namespace Lanewise.Platform;

/// <summary>
/// What is made once per backend (textures belong to one): a value of its own for each backend, kept as long as the
/// backend lives, safe to ask for from any thread. Callers lock the value itself while they change it.
/// </summary>
public sealed class BackendCache<T> where T : class, new()
{
    private static readonly object NoBackend = new();
    private readonly ConditionalWeakTable<object, T> values = new();

    /// <summary>The value of <paramref name="backend"/> (one shared value stands for no backend), made on first use.</summary>
    public T For(IBackend? backend) => values.GetValue(backend ?? NoBackend, static _ => new T());

    /// <summary>The value of the calling thread's world's backend.</summary>
    public T Current => For(Engine.backend);
}
