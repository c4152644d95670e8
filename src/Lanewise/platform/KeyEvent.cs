namespace Lanewise.Platform;

/// <summary>A key went down or up.</summary>
public readonly record struct KeyEvent(KeyCode key, bool down);
