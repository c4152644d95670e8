using Lanewise.Platform;

namespace Lanewise.Core;

/// <summary>Keeps a picture upright whichever way its parent turns, so a car's number and its ring's face always read the right way up.</summary>
public sealed class UprightMark : Behaviour
{
    protected internal override void OnEnable() => Update();

    protected internal override void Update()
    {
        if (transform.rotation != 0f) transform.rotation = 0f;
    }
}
