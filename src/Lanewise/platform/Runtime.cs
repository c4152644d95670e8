namespace Lanewise.Platform;

/// <summary>
/// The live world: every object in creation order, components in first-enable order, object
/// construction before waking, activation cascades and deferred destroys.
/// </summary>
public static class Runtime
{
    private static readonly List<GameObject> objects = new();
    private static readonly List<Behaviour> enableOrder = new();
    private static readonly List<Behaviour> startQueue = new();
    private static readonly List<GameObject> pendingDestroys = new();
    private static readonly List<Behaviour> pendingComponentDestroys = new();
    private static readonly List<(GameObject obj, float at)> timedDestroys = new();
    private static readonly List<List<GameObject>> constructionStack = new();
    private static int nextSerial;
    private static int startCursor;

    /// <summary>All objects that exist, in creation order.</summary>
    public static IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Forgets the whole world; tests call this between cases.</summary>
    public static void Reset()
    {
        // Objects of the forgotten world read as missing, so a shared instance left in a static is not mistaken for a live one.
        foreach (GameObject o in objects) o.destroyed = true;
        objects.Clear();
        enableOrder.Clear();
        startQueue.Clear();
        pendingDestroys.Clear();
        pendingComponentDestroys.Clear();
        timedDestroys.Clear();
        constructionStack.Clear();
        startCursor = 0;
        Coroutines.Reset();
        Physics2D.Reset();
        Renderers.Reset();
        Time.Reset();
        Input.Reset();
        Camera.main = null;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with waking held back: objects it creates and the fields it sets are in
    /// place before any Awake. Then wakes the new live objects, object by object in creation order.
    /// </summary>
    public static T Construct<T>(Func<T> build)
    {
        BeginConstruction(false);
        T result;
        try
        {
            result = build();
        }
        finally
        {
            EndConstruction();
        }
        return result;
    }

    /// <summary>Builds objects that never go live (a template's read-only prototype).</summary>
    internal static T ConstructDetached<T>(Func<T> build)
    {
        BeginConstruction(true);
        try
        {
            return build();
        }
        finally
        {
            List<GameObject> built = constructionStack[^1];
            constructionStack.RemoveAt(constructionStack.Count - 1);
            foreach (GameObject o in built)
            {
                o.pending = false;
                o.detached = true;
            }
        }
    }

    private static readonly List<bool> detachedFlags = new();

    private static void BeginConstruction(bool detached)
    {
        constructionStack.Add(new List<GameObject>());
        while (detachedFlags.Count < constructionStack.Count) detachedFlags.Add(false);
        detachedFlags[constructionStack.Count - 1] = detached;
    }

    private static void EndConstruction()
    {
        List<GameObject> built = constructionStack[^1];
        constructionStack.RemoveAt(constructionStack.Count - 1);
        foreach (GameObject o in built) o.pending = false;
        var toWake = new List<GameObject>(built.Count);
        foreach (GameObject o in built)
        {
            if (HasPendingAncestor(o))
            {
                o.pending = true;
                constructionStack[^1].Add(o);
            }
            else toWake.Add(o);
        }
        foreach (GameObject o in toWake)
        {
            if (o.activeInHierarchy) WakeObject(o);
        }
    }

    /// <summary>An object built under a parent that an outer construction still holds waits for that parent.</summary>
    private static bool HasPendingAncestor(GameObject o)
    {
        for (Transform? t = o.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.pending) return true;
        }
        return false;
    }

    internal static int Register(GameObject o)
    {
        if (constructionStack.Count > 0)
        {
            if (detachedFlags[constructionStack.Count - 1]) o.detached = true;
            else objects.Add(o);
            o.pending = true;
            constructionStack[^1].Add(o);
        }
        else
        {
            objects.Add(o);
        }
        return nextSerial++;
    }

    internal static GameObject? Find(string name)
    {
        foreach (GameObject o in objects)
        {
            if (o.name == name && o.activeInHierarchy && !o.IsDoomed) return o;
        }
        return null;
    }

    /// <summary>Awake (once) and OnEnable of each component of a newly live object, one component after the other.</summary>
    private static void WakeObject(GameObject o)
    {
        IReadOnlyList<Behaviour> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.activeInHierarchy) return;
            Wake(list[i]);
        }
    }

    internal static void Wake(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, static x => x.Awake(), "Awake");
        }
        if (b.enabled && b.gameObject.activeInHierarchy && !b.live) Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.live || b.destroyed) return;
        if (!b.awoken)
        {
            Wake(b);
            return;
        }
        b.live = true;
        if (!b.everEnabled)
        {
            b.everEnabled = true;
            enableOrder.Add(b);
            startQueue.Add(b);
        }
        b.OnBecameLive();
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.live) return;
        b.live = false;
        b.OnStoppedLive();
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Applies an active-flag or parent change to the subtree: deactivation then activation cascades.</summary>
    internal static void HierarchyChanged(GameObject root, bool wasLive)
    {
        bool nowLive = root.activeInHierarchy;
        if (wasLive == nowLive) return;
        if (nowLive) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    private static void ActivateSubtree(GameObject o)
    {
        if (!o.activeInHierarchy) return;
        WakeObject(o);
        for (int i = 0; i < o.transform.childCount; i++)
        {
            ActivateSubtree(o.transform.GetChild(i).gameObject);
        }
    }

    private static void DeactivateSubtree(GameObject o)
    {
        IReadOnlyList<Behaviour> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            Coroutines.StopAll(b);
            Disable(b);
        }
        for (int i = 0; i < o.transform.childCount; i++)
        {
            GameObject child = o.transform.GetChild(i).gameObject;
            if (child.activeSelf) DeactivateSubtree(child);
        }
    }

    /// <summary>Runs Start of every component enabled since the last pass, in first-enable order.</summary>
    internal static void StartPass()
    {
        while (startCursor < startQueue.Count)
        {
            Behaviour b = startQueue[startCursor];
            if (!b.live || b.destroyed || b.gameObject.IsDoomed)
            {
                if (b.destroyed) startQueue.RemoveAt(startCursor);
                else startCursor++;
                continue;
            }
            startQueue.RemoveAt(startCursor);
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        startCursor = 0;
    }

    internal static void FixedUpdateAll()
    {
        int count = enableOrder.Count;
        for (int i = 0; i < count && i < enableOrder.Count; i++)
        {
            Behaviour b = enableOrder[i];
            if (b.started && b.isActiveAndEnabled) Call(b, static x => x.FixedUpdate(), "FixedUpdate");
        }
    }

    internal static void UpdateAll()
    {
        for (int i = 0; i < enableOrder.Count; i++)
        {
            Behaviour b = enableOrder[i];
            if (b.started && b.isActiveAndEnabled) Call(b, static x => x.Update(), "Update");
        }
    }

    /// <summary>Calls a hook; a fault is logged as an error and ends only that call.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(b.GetType().Name + "." + hookName + " on " + SafeName(b), e);
        }
    }

    /// <summary>Calls a hook that takes an argument, without a closure per call; a fault ends only that call.</summary>
    internal static void Call<T>(Behaviour b, T argument, Action<Behaviour, T> hook, string hookName)
    {
        try
        {
            hook(b, argument);
        }
        catch (Exception e)
        {
            Log.Exception(b.GetType().Name + "." + hookName + " on " + SafeName(b), e);
        }
    }

    internal static void Guard(Action action, string where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(where, e);
        }
    }

    private static string SafeName(Behaviour b)
    {
        try
        {
            return b.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed || obj.destroyCalled) return;
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Time.time + delay));
            return;
        }
        obj.destroyCalled = true;
        pendingDestroys.Add(obj);
    }

    public static void Destroy(Behaviour? component)
    {
        if (component == null || component.destroyed || pendingComponentDestroys.Contains(component)) return;
        pendingComponentDestroys.Add(component);
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.keptAcrossLoads = true;

    /// <summary>End of frame: due timed destroys join the pending ones, then all of them take effect.</summary>
    internal static void FlushDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].at <= Time.time)
            {
                GameObject o = timedDestroys[i].obj;
                timedDestroys.RemoveAt(i);
                Destroy(o);
            }
        }
        bool anyDestroyed = pendingDestroys.Count > 0 || pendingComponentDestroys.Count > 0;
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            DestroyComponentNow(pendingComponentDestroys[i]);
        }
        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            DestroyNow(pendingDestroys[i]);
        }
        pendingDestroys.Clear();
        if (anyDestroyed) CompactLists();
    }

    /// <summary>Destroys every object not kept across loads: OnDisable then OnDestroy, before the next scene wakes.</summary>
    internal static void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (GameObject o in objects)
        {
            if (o.transform.parent == null && !o.keptAcrossLoads && !o.destroyed) roots.Add(o);
        }
        foreach (GameObject r in roots) DestroyNow(r);
        timedDestroys.RemoveAll(static t => t.obj.destroyed);
        CompactLists();
    }

    /// <summary>Destroys every object, those kept across loads too (the game is closing).</summary>
    internal static void UnloadAll()
    {
        foreach (GameObject o in objects) o.keptAcrossLoads = false;
        UnloadScene();
    }

    private static void DestroyNow(GameObject o)
    {
        if (o.destroyed) return;
        o.destroyCalled = true;
        DisableTree(o);
        DestroyTree(o);
        o.transform.RemoveFromParentSilently();
    }

    private static void DisableTree(GameObject o)
    {
        IReadOnlyList<Behaviour> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Coroutines.StopAll(list[i]);
            Disable(list[i]);
        }
        for (int i = 0; i < o.transform.childCount; i++) DisableTree(o.transform.GetChild(i).gameObject);
    }

    private static void DestroyTree(GameObject o)
    {
        IReadOnlyList<Behaviour> list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            if (b.destroyed) continue;
            b.destroyed = true;
            if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        o.destroyed = true;
        for (int i = 0; i < o.transform.childCount; i++) DestroyTree(o.transform.GetChild(i).gameObject);
    }

    private static void DestroyComponentNow(Behaviour b)
    {
        if (b.destroyed) return;
        Coroutines.StopAll(b);
        Disable(b);
        b.destroyed = true;
        if (b.awoken) Call(b, static x => x.OnDestroy(), "OnDestroy");
        b.gameObject.RemoveComponent(b);
    }

    private static void CompactLists()
    {
        objects.RemoveAll(static o => o.destroyed);
        enableOrder.RemoveAll(static b => b.destroyed);
        startQueue.RemoveAll(static b => b.destroyed);
    }
}
