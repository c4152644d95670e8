namespace Lanewise.Platform;

/// <summary>An object of the scene: a name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Behaviour> components = new();
    private bool activeSelfValue = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        world = World.current;
        this.name = name;
        transform = new Transform(this);
        serial = Runtime.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>The world the object was made in, for good: its components reach it even from another thread.</summary>
    public World world { get; }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool activeSelf => activeSelfValue;

    internal readonly int serial;
    internal bool pending;
    internal bool detached;
    internal bool destroyCalled;
    internal bool destroyed;
    internal bool keptAcrossLoads;
    /// <summary>Components of this object that answer contacts; a pair where neither side has one is never tested.</summary>
    internal int contactListeners;

    internal IReadOnlyList<Behaviour> Components => components;

    /// <summary>Live: this object and all its parents are active (and it is neither being built nor destroyed).</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                GameObject o = t.gameObject;
                if (!o.activeSelfValue || o.pending || o.destroyed || o.detached) return false;
            }
            return true;
        }
    }

    /// <summary>Destroy was called on this object or a parent: it gets no more hooks, contacts or query hits.</summary>
    public bool IsDoomed
    {
        get
        {
            for (Transform? t = transform; t != null; t = t.parent)
            {
                if (t.gameObject.destroyCalled || t.gameObject.destroyed) return true;
            }
            return false;
        }
    }

    /// <summary>False once destroyed (a destroyed object reads as missing).</summary>
    public bool exists => !destroyed;

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches an already built component; on a live object it wakes at once.</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        component.Attach(this);
        components.Add(component);
        if ((component.hooks & Hooks.Kind.Contact) != 0) contactListeners++;
        if (activeInHierarchy) Runtime.Wake(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Behaviour c in components)
        {
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            T? found = transform.GetChild(i).gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool wasLive = activeInHierarchy;
        activeSelfValue = value;
        Runtime.HierarchyChanged(this, wasLive);
    }

    public bool CompareTag(string other) => tag == other;

    public static GameObject? Find(string objectName) => Runtime.Find(objectName);

    public override string ToString() => name;

    internal void OnHierarchyChanged(bool wasLive) => Runtime.HierarchyChanged(this, wasLive);

    internal void RemoveComponent(Behaviour component)
    {
        if (components.Remove(component) && (component.hooks & Hooks.Kind.Contact) != 0) contactListeners--;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Behaviour c in components)
        {
            if (c is T t && !c.destroyed) into.Add(t);
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
        }
    }
}
