using System.Collections;

namespace Lanewise.Platform;

/// <summary>
/// A component on a <see cref="GameObject"/> with the runtime's hooks. Hooks are called only while
/// the component is enabled and its object is live, in the orders the frame loop fixes. A frame runs: input and
/// interface events, the start pass (<see cref="Start"/>), the fixed steps (each: <see cref="FixedUpdate"/> of every
/// component, then the contact pass with <see cref="OnContactBegin"/>, then coroutines waiting for the fixed step),
/// another start pass, <see cref="Update"/> of every component, coroutines waiting a frame or seconds, drawing,
/// coroutines waiting for the end of the frame, pending destroys (<see cref="OnDisable"/>, <see cref="OnDestroy"/>)
/// and last a pending scene load. Every hook's fault is logged and ends only that call.
/// </summary>
public abstract class Behaviour
{
    private bool enabledValue = true;
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("the component is not attached");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    /// <summary>The world of the object the component is attached to, known from the attachment on (also after an await).</summary>
    public World world => gameObject.world;
    public string tag => gameObject.tag;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal bool everEnabled;
    internal readonly Hooks.Kind hooks;

    protected Behaviour() => hooks = Hooks.Of(GetType());

    /// <summary>Enabled components of live objects receive hooks; toggling calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (owner == null || !awoken) return;
            if (value && owner.activeInHierarchy) Runtime.Enable(this);
            else if (!value && live) Runtime.Disable(this);
        }
    }

    /// <summary>Enabled, awake, on a live object, and not being destroyed.</summary>
    public bool isActiveAndEnabled => live && !destroyed && !gameObject.IsDoomed;

    internal void Attach(GameObject obj) => owner = obj;

    /// <summary>
    /// Once, first of all hooks, when the object first goes live: at the end of the construction that built it (the
    /// fields a scene or template sets are in place), when an inactive object is first activated, or inside
    /// <c>Instantiate</c> of an active template. The components of one object wake one after the other, each
    /// <see cref="Awake"/> followed at once by its <see cref="OnEnable"/>; objects wake in creation order.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>
    /// Each time the component becomes live: right after <see cref="Awake"/>, when <see cref="enabled"/> turns on, or
    /// when its object (or a parent) is activated. Subscribe to events here; remove the handlers in <see cref="OnDisable"/>.
    /// </summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Once, before the component's first <see cref="FixedUpdate"/> or <see cref="Update"/>: in the next start pass
    /// (the beginning of a frame, of each fixed step, and before the updates), in the order components were first
    /// enabled. Components made while starts run are started in the same pass. Every <see cref="Awake"/> of a
    /// construction has run before any of its <see cref="Start"/>s.
    /// </summary>
    protected internal virtual void Start() { }

    /// <summary>
    /// Every fixed step of game time (0.02 s, several per frame at a higher time scale, none in a short frame), in
    /// first-enable order, before that step's contact pass; a component enabled during a step joins from the next one.
    /// </summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Once per frame after the fixed steps and the second start pass, in first-enable order, before the frame's coroutines and drawing.</summary>
    protected internal virtual void Update() { }

    /// <summary>
    /// Each time the component stops being live: <see cref="enabled"/> turns off, its object or a parent is
    /// deactivated (its coroutines stop first), or it is destroyed (just before <see cref="OnDestroy"/>).
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>
    /// Once, last of all hooks, at the end of the frame in which the component or its object was destroyed (or when
    /// its scene unloads), after <see cref="OnDisable"/>. Shared components clear their instance here.
    /// </summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// In the contact pass after each fixed step's <see cref="FixedUpdate"/>s, when a collider of this object starts
    /// touching another (one side after the other, pairs in collider creation order); only while both are live.
    /// </summary>
    protected internal virtual void OnContactBegin(Contact2D contact) { }

    /// <summary>Runtime bookkeeping when the component starts or stops receiving hooks (colliders, renderers).</summary>
    internal virtual void OnBecameLive() { }
    internal virtual void OnStoppedLive() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    /// <summary>Runs <paramref name="routine"/> up to its first yield at once, then from the frame loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    public static void Destroy(GameObject? obj, float delay = 0f) => Runtime.Destroy(obj, delay);

    public static void Destroy(Behaviour? component) => Runtime.Destroy(component);

    public static void DontDestroyOnLoad(GameObject obj) => Runtime.DontDestroyOnLoad(obj);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, float rotation = 0f, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);
}
