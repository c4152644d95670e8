using System.Collections.Concurrent;
using System.Reflection;

namespace Lanewise.Platform;

/// <summary>
/// Which per-step hooks a component type overrides, found once per type: the frame loop and the contact
/// pass then visit only the components that do something there.
/// </summary>
internal static class Hooks
{
    [Flags]
    internal enum Kind
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        Contact = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> known = new();

    internal static Kind Of(Type type) => known.GetOrAdd(type, Find);

    private static Kind Find(Type type)
    {
        Kind kind = Kind.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate), Type.EmptyTypes)) kind |= Kind.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update), Type.EmptyTypes)) kind |= Kind.Update;
        if (Overrides(type, nameof(Behaviour.OnContactBegin), [typeof(Contact2D)])) kind |= Kind.Contact;
        return kind;
    }

    private static bool Overrides(Type type, string hook, Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method != null && method.DeclaringType != typeof(Behaviour);
    }
}
