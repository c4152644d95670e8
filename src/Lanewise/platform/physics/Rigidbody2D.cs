namespace Lanewise.Platform;

/// <summary>Marks an object as a moving body: only pairs with at least one body collider are tested for contacts.</summary>
public sealed class Rigidbody2D : Behaviour
{
    internal override void OnBecameLive() => MarkColliders(true);

    internal override void OnStoppedLive() => MarkColliders(false);

    private void MarkColliders(bool value)
    {
        IReadOnlyList<Behaviour> list = gameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider2D c) continue;
            c.hasBody = value;
            Physics2D.BodyChanged(c);
        }
    }
}
