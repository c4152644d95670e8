namespace Lanewise.Platform;

/// <summary>A typeface by name ("Sans", "CJK"); the backend decides which installed font serves it.</summary>
public sealed class Font
{
    public Font(string name) => this.name = name;

    public string name { get; }

    public override string ToString() => name;
}
