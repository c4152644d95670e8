namespace Lanewise.Platform;

/// <summary>A typeface the game ships: its name and its font file under resources/Fonts.</summary>
public sealed class Font
{
    public const string Folder = "Fonts/";

    /// <summary>The game's main face: Latin, Greek and Cyrillic letters, and every character another face lacks.</summary>
    public static readonly Font Sans = new("Sans", "DejaVuSans-Bold.ttf");
    /// <summary>Chinese, Japanese and Korean faces, each with its own region's character forms. CJK glyphs fill their em, so a little larger matches the Latin letters.</summary>
    public static readonly Font CjkSimplified = new("CJK SC", "NotoSansCJKsc-Bold.otf", 1.2f);
    public static readonly Font CjkTraditional = new("CJK TC", "NotoSansCJKtc-Bold.otf", 1.2f);
    public static readonly Font CjkJapanese = new("CJK JP", "NotoSansCJKjp-Bold.otf", 1.2f);
    public static readonly Font CjkKorean = new("CJK KR", "NotoSansCJKkr-Bold.otf", 1.2f);
    /// <summary>Arabic, joined and laid out right to left by the shaper. Its lines are tall for stacked marks; at 1.8 its em matches the main face's.</summary>
    public static readonly Font Arabic = new("Arabic", "NotoSansArabic-Bold.ttf", 1.8f, shaped: true);

    /// <summary>Every shipped face, the main one first.</summary>
    public static readonly Font[] Shipped = [Sans, CjkSimplified, CjkTraditional, CjkJapanese, CjkKorean, Arabic];

    /// <summary>A face by name; one without a file of its own draws in the main face.</summary>
    public Font(string name, string? file = null, float magnify = 1f, bool shaped = false)
    {
        this.name = name;
        this.file = file;
        this.magnify = magnify;
        this.shaped = shaped;
    }

    public string name { get; }
    /// <summary>The font file's name in <see cref="Folder"/>.</summary>
    public string? file { get; }
    /// <summary>Glyphs are drawn this much larger than the size asked for, so that the face matches the main one beside it.</summary>
    public float magnify { get; }
    /// <summary>Text in this face's script is shaped (letters joined) and laid out right to left.</summary>
    public bool shaped { get; }

    public override string ToString() => name;
}
