/*
 * Keeps the objects and components of the current world and drives their lifecycle hooks. A new
 * object enters through Register, which holds it in the innermost construction frame if one is
 * open; closing the frame wakes it, running Awake and OnEnable. The first enable puts a component
 * in the update lists and the start queue, and the update passes skip it until StartPass has run
 * its Start. Destroy only queues, and FlushDestroys or an unload then runs OnDisable and OnDestroy
 * and sweeps the lists. Hook exceptions are logged here and do not reach the caller, so one faulty
 * component does not stop a pass.
 */
namespace Lanewise.Platform;

/// <summary>
/// The live world: every object in creation order, components in first-enable order, object
/// construction before waking, activation cascades and deferred destroys.
/// </summary>
public static class Runtime
{
    internal sealed class State
    {
        public readonly List<GameObject> objects = new();
        public readonly List<Behaviour> fixedOrder = new();
        public readonly List<Behaviour> updateOrder = new();
        /// <summary>
        /// Components whose Start has not run yet; one that is disabled before its turn stays here
        /// until a pass finds it live.
        /// </summary>
        public readonly List<Behaviour> startQueue = new();
        public readonly List<GameObject> pendingDestroys = new();
        public readonly List<Behaviour> pendingComponentDestroys = new();
        public readonly List<(GameObject obj, float at)> timedDestroys = new();
        /// <summary>
        /// One frame per open construction, innermost last, each listing the objects registered
        /// while it was on top.
        /// </summary>
        public readonly List<List<GameObject>> constructionStack = new();
        /// <summary>
        /// Runs parallel to constructionStack by depth. It only grows, so an entry beyond the
        /// current depth is stale until BeginConstruction overwrites it.
        /// </summary>
        public readonly List<bool> detachedFlags = new();
        public int nextSerial;
        /// <summary>
        /// Position of StartPass in startQueue; the entries before it were passed over in this pass
        /// and stay queued.
        /// </summary>
        public int startCursor;
    }

    /// <summary>
    /// Looked up through the current world on each use, so changing World.current switches all of
    /// these lists at once.
    /// </summary>
    private static State S => World.current.objects;

    /// <summary>All objects that exist, in creation order.</summary>
    public static IReadOnlyList<GameObject> Objects => S.objects;

    /// <summary>Marks every object of a world that is being forgotten as missing, so a shared instance held anywhere reads as gone.</summary>
    internal static void Forget(World world)
    {
        // Only the flag is set: no OnDisable or OnDestroy runs, and the world's lists stay as they
        // are.
        foreach (GameObject o in world.objects.objects) o.destroyed = true;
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
            // In a finally block so that the frame is popped even when build throws; the objects
            // built up to then are still released and woken before the exception goes on.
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
            List<GameObject> built = S.constructionStack[^1];
            S.constructionStack.RemoveAt(S.constructionStack.Count - 1);
            foreach (GameObject o in built)
            {
                // Releases the hold without waking, so no Awake runs for these objects here.
                o.pending = false;
                o.detached = true;
            }
        }
    }

    private static void BeginConstruction(bool detached)
    {
        S.constructionStack.Add(new List<GameObject>());
        while (S.detachedFlags.Count < S.constructionStack.Count) S.detachedFlags.Add(false);
        // Written on each call because the slot may still hold the flag of an earlier construction
        // at the same depth.
        S.detachedFlags[S.constructionStack.Count - 1] = detached;
    }

    /// <summary>
    /// Pops the frame before any hook runs, so objects created by an Awake register with the outer
    /// frame, or directly when there is none.
    /// </summary>
    private static void EndConstruction()
    {
        List<GameObject> built = S.constructionStack[^1];
        S.constructionStack.RemoveAt(S.constructionStack.Count - 1);
        // Cleared for the whole frame first, so that the ancestor check below finds only parents
        // held by an outer frame, not siblings of this one.
        foreach (GameObject o in built) o.pending = false;
        var toWake = new List<GameObject>(built.Count);
        foreach (GameObject o in built)
        {
            if (HasPendingAncestor(o))
            {
                // Handed to the next outer frame, which decides again when it closes. For example,
                // a child built by a nested Construct under a parent still being built wakes with
                // that parent, not before it.
                o.pending = true;
                S.constructionStack[^1].Add(o);
            }
            else toWake.Add(o);
        }
        // Waking starts only after the whole frame is sorted, since hooks may build or reparent
        // objects. The active check comes just before each wake because an earlier hook may have
        // switched the object off.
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

    /// <summary>
    /// Returns the object's serial, counting up from 0 within the world; detached objects use up
    /// serials too but stay out of the live list. Waking is not done here.
    /// </summary>
    internal static int Register(GameObject o)
    {
        if (S.constructionStack.Count > 0)
        {
            if (S.detachedFlags[S.constructionStack.Count - 1]) o.detached = true;
            else S.objects.Add(o);
            o.pending = true;
            S.constructionStack[^1].Add(o);
        }
        else
        {
            S.objects.Add(o);
        }
        return S.nextSerial++;
    }

    /// <summary>
    /// Scans in creation order, so among live objects with the same name the oldest wins. Names are
    /// compared exactly.
    /// </summary>
    internal static GameObject? Find(string name)
    {
        foreach (GameObject o in S.objects)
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
            // Checked before each component, because a hook of the previous one may have
            // deactivated the object; the rest then wait for the next activation.
            if (!o.activeInHierarchy) return;
            Wake(list[i]);
        }
    }

    internal static void Wake(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.awoken)
        {
            // Set before the hook runs, so that an Awake which leads back here does not run a
            // second time.
            b.awoken = true;
            Call(b, static x => x.Awake(), "Awake");
        }
        // Tested after Awake, which may have changed the enabled flag or the object's state, or
        // already have made the component live.
        if (b.enabled && b.gameObject.activeInHierarchy && !b.live) Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.live || b.destroyed) return;
        if (!b.awoken)
        {
            // Wake runs Awake first and comes back here if the component is still enabled and
            // active, so OnEnable does not precede Awake.
            Wake(b);
            return;
        }
        b.live = true;
        // Registration happens once per component. Enabling it again later neither moves it in the
        // update order nor queues a second Start.
        if (!b.everEnabled)
        {
            b.everEnabled = true;
            State s = S;
            // Only components that have a hook are visited for it, in first-enable order.
            if ((b.hooks & Hooks.Kind.FixedUpdate) != 0) s.fixedOrder.Add(b);
            if ((b.hooks & Hooks.Kind.Update) != 0) s.updateOrder.Add(b);
            s.startQueue.Add(b);
        }
        b.OnBecameLive();
        Call(b, static x => x.OnEnable(), "OnEnable");
    }

    /// <summary>
    /// The component keeps its place in the update lists; the passes skip it while it is not active
    /// and enabled.
    /// </summary>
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
        // The caller passes the state from before its change; if the effective state is the same,
        // as when a flag flips under an inactive parent, no hook runs.
        bool nowLive = root.activeInHierarchy;
        if (wasLive == nowLive) return;
        if (nowLive) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    /// <summary>
    /// Parents wake before their children, and a child that is switched off itself ends the descent
    /// there.
    /// </summary>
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
            // Tests the child's own flag because activeInHierarchy is already false throughout
            // this subtree. A child that was off by itself had nothing live to stop.
            if (child.activeSelf) DeactivateSubtree(child);
        }
    }

    /// <summary>Runs Start of every component enabled since the last pass, in first-enable order.</summary>
    internal static void StartPass()
    {
        // Worked example: with A disabled, B live and C destroyed, the cursor steps past A, B is
        // removed and started, C is removed, and A alone remains for a later pass. The count is
        // read each time round, so a component first enabled by a Start is started in this same
        // pass.
        while (S.startCursor < S.startQueue.Count)
        {
            Behaviour b = S.startQueue[S.startCursor];
            if (!b.live || b.destroyed || b.gameObject.IsDoomed)
            {
                if (b.destroyed) S.startQueue.RemoveAt(S.startCursor);
                else S.startCursor++;
                continue;
            }
            S.startQueue.RemoveAt(S.startCursor);
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        S.startCursor = 0;
    }

    /// <summary>Every FixedUpdate in first-enable order; with a profile, each call is timed by component type.</summary>
    internal static void FixedUpdateAll(StepProfile? profile = null)
    {
        List<Behaviour> order = S.fixedOrder;
        // Fixed at the start, so components added by a FixedUpdate wait for the next pass; the
        // second loop condition covers a list that shrinks meanwhile.
        int count = order.Count;
        for (int i = 0; i < count && i < order.Count; i++)
        {
            Behaviour b = order[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            long begun = profile == null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                b.FixedUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(b.GetType().Name + ".FixedUpdate on " + SafeName(b), e);
            }
            // Reached after a caught fault too, so the time of a failing call is counted, logging
            // included.
            profile?.AddHook(b.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - begun);
        }
    }

    internal static void UpdateAll()
    {
        List<Behaviour> order = S.updateOrder;
        // Unlike FixedUpdateAll, this reads the count afresh, so a component added during the pass
        // is reached, but it is skipped unless its Start has run.
        for (int i = 0; i < order.Count; i++)
        {
            Behaviour b = order[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                Log.Exception(b.GetType().Name + ".Update on " + SafeName(b), e);
            }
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

    /// <summary>
    /// Used inside catch blocks, where a second exception from reading the name would escape the
    /// guard and hide the first fault.
    /// </summary>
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
            // At time 10 a delay of 2 gives 12. destroyCalled stays unset, so an immediate Destroy
            // can still overtake the timer; a delay of zero or less queues at once.
            S.timedDestroys.Add((obj, Time.time + delay));
            return;
        }
        obj.destroyCalled = true;
        S.pendingDestroys.Add(obj);
    }

    public static void Destroy(Behaviour? component)
    {
        if (component == null || component.destroyed || S.pendingComponentDestroys.Contains(component)) return;
        S.pendingComponentDestroys.Add(component);
    }

    /// <summary>
    /// Marks the root because UnloadScene looks at the flag on root objects alone and takes each
    /// tree as a whole.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.keptAcrossLoads = true;

    /// <summary>End of frame: due timed destroys join the pending ones, then all of them take effect.</summary>
    internal static void FlushDestroys()
    {
        // Walks backwards so that removing an entry does not shift those still to be visited;
        // timers due together are therefore queued last added first.
        for (int i = S.timedDestroys.Count - 1; i >= 0; i--)
        {
            if (S.timedDestroys[i].obj.destroyed) S.timedDestroys.RemoveAt(i);
            else if (S.timedDestroys[i].at <= Time.time)
            {
                GameObject o = S.timedDestroys[i].obj;
                S.timedDestroys.RemoveAt(i);
                Destroy(o);
            }
        }
        bool anyDestroyed = S.pendingDestroys.Count > 0 || S.pendingComponentDestroys.Count > 0;
        for (int i = 0; i < S.pendingComponentDestroys.Count; i++)
        {
            DestroyComponentNow(S.pendingComponentDestroys[i]);
        }
        S.pendingComponentDestroys.Clear();
        // The count is read each time round, so objects that an OnDestroy queues go in this same
        // flush. An object already gone with its parent is skipped by DestroyNow.
        for (int i = 0; i < S.pendingDestroys.Count; i++)
        {
            DestroyNow(S.pendingDestroys[i]);
        }
        S.pendingDestroys.Clear();
        if (anyDestroyed) CompactLists();
    }

    /// <summary>Destroys every object not kept across loads: OnDisable then OnDestroy, before the next scene wakes.</summary>
    internal static void UnloadScene()
    {
        // Collected first because the hooks run by DestroyNow may create objects, and changing
        // S.objects during its own enumeration would throw.
        var roots = new List<GameObject>();
        foreach (GameObject o in S.objects)
        {
            if (o.transform.parent == null && !o.keptAcrossLoads && !o.destroyed) roots.Add(o);
        }
        foreach (GameObject r in roots) DestroyNow(r);
        S.timedDestroys.RemoveAll(static t => t.obj.destroyed);
        CompactLists();
    }

    /// <summary>Destroys every object, those kept across loads too (the game is closing).</summary>
    internal static void UnloadAll()
    {
        foreach (GameObject o in S.objects) o.keptAcrossLoads = false;
        UnloadScene();
    }

    private static void DestroyNow(GameObject o)
    {
        if (o.destroyed) return;
        o.destroyCalled = true;
        // The whole tree gets OnDisable before any of it gets OnDestroy, and the object leaves its
        // parent only once both walks are done.
        DisableTree(o);
        DestroyTree(o);
        o.transform.RemoveFromParentSilently();
    }

    /// <summary>
    /// Visits inactive children too, unlike DeactivateSubtree; Disable does nothing for components
    /// that are not live.
    /// </summary>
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
            // A component that never woke gets no OnDestroy, so the hook can rely on Awake having
            // been called.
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
        // Removed last, so the component is still listed on its object while its OnDisable and
        // OnDestroy run.
        b.gameObject.RemoveComponent(b);
    }

    /// <summary>
    /// Destroying only sets flags, so this sweep is what drops the dead entries; the survivors keep
    /// their order.
    /// </summary>
    private static void CompactLists()
    {
        State s = S;
        s.objects.RemoveAll(static o => o.destroyed);
        s.fixedOrder.RemoveAll(static b => b.destroyed);
        s.updateOrder.RemoveAll(static b => b.destroyed);
        s.startQueue.RemoveAll(static b => b.destroyed);
    }
}
