using System.Collections;

namespace Lanewise.Platform;

/// <summary>
/// A component on a <see cref="GameObject"/> with the runtime's hooks. Hooks are called only while
/// the component is enabled and its object is live, in the orders the frame loop fixes.
/// </summary>
public abstract class Behaviour
{
    private bool enabledValue = true;
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("the component is not attached");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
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

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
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
