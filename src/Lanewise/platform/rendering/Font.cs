namespace Lanewise.Platform;

/// <summary>A typeface by name; the backend decides which installed font serves it.</summary>
public sealed class Font
{
    /// <summary>The game's main face: Latin, Greek and Cyrillic letters.</summary>
    public static readonly Font Sans = new("Sans");
    /// <summary>Chinese, Japanese and Korean faces, each with its own region's character forms.</summary>
    public static readonly Font CjkSimplified = new("CJK SC");
    public static readonly Font CjkTraditional = new("CJK TC");
    public static readonly Font CjkJapanese = new("CJK JP");
    public static readonly Font CjkKorean = new("CJK KR");

    public Font(string name) => this.name = name;

    public string name { get; }

    public override string ToString() => name;
}
