namespace Lanewise.Platform;

/// <summary>
/// A component of which each world holds one shared copy (a scene's step clock, the music player), found
/// through <see cref="instance"/>. Each world keeps its own, so worlds on other threads never see it.
/// </summary>
public abstract class SharedBehaviour<T> : Behaviour where T : SharedBehaviour<T>
{
    private static readonly int slot = World.NewSharedSlot();

    /// <summary>The calling thread's world's shared copy; one whose object is gone reads as none.</summary>
    public static T? instance
    {
        get
        {
            var held = World.current.GetShared(slot) as T;
            return held != null && held.gameObject.exists ? held : null;
        }
    }

    /// <summary>The latest copy takes the shared place.</summary>
    protected void TakeShared() => World.current.SetShared(slot, this);

    /// <summary>
    /// The first live copy keeps the shared place: a later one removes its object (deactivated at once when
    /// <paramref name="silenceCopy"/> is set, so its sources never wake) and answers false.
    /// </summary>
    protected bool ClaimShared(bool silenceCopy = false)
    {
        T? held = instance;
        if (held != null && held != this && !held.gameObject.IsDoomed)
        {
            if (silenceCopy) gameObject.SetActive(false);
            Destroy(gameObject);
            return false;
        }
        TakeShared();
        return true;
    }

    /// <summary>Leaves the shared place if this copy holds it.</summary>
    protected void ReleaseShared()
    {
        World world = World.current;
        if (world.GetShared(slot) == this) world.SetShared(slot, null);
    }

    protected internal override void OnDestroy() => ReleaseShared();
}
