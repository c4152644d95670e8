using System.Numerics;

namespace Lanewise.Platform;

/// <summary>The primary pointer went down or up at a screen position (origin at the bottom left).</summary>
public readonly record struct PointerEvent(bool down, Vector2 position);
