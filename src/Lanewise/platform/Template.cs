using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// A named factory for an object graph. A copy is named after the template with "(Clone)" and wakes
/// before <see cref="Instantiate"/> returns when it is active.
/// </summary>
public sealed class Template(string name, Func<GameObject> factory)
{
    public string name { get; } = name;

    /// <summary>A built copy that never goes live, for reading the template's settings; each world builds its own.</summary>
    public GameObject Prototype
    {
        get
        {
            Dictionary<Template, GameObject> built = World.current.prototypes;
            if (!built.TryGetValue(this, out GameObject? prototype))
            {
                prototype = Runtime.ConstructDetached(factory);
                built[this] = prototype;
            }
            return prototype;
        }
    }

    public GameObject Instantiate(Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        return Runtime.Construct(() =>
        {
            GameObject copy = factory();
            copy.name = name + "(Clone)";
            if (parent != null) copy.transform.SetParent(parent, false);
            copy.transform.position = position;
            copy.transform.rotation = rotation;
            return copy;
        });
    }

    /// <summary>The prototype's component of type <typeparamref name="T"/>.</summary>
    public T? Get<T>() where T : class => Prototype.GetComponent<T>();
}
