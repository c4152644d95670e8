using System.Buffers.Binary;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Platform.Raylib;

namespace Lanewise.Tests;

/// <summary>
/// The shipped fonts as the text drawing reads them: files checked before the native loader sees them, Arabic
/// shaped into joined forms in drawing order, and mixed-direction lines cut into runs in their visual order.
/// </summary>
public sealed class TextShapingTests
{
    private readonly HeadlessBackend backend = Frames.Reset();

    [Fact]
    public void AnArabicWordIsShapedIntoItsJoinedFormsFromRightToLeft()
    {
        using TextShaper shaper = Shaper(Font.Arabic);
        var glyphs = new List<ShapedGlyph>();

        // Salaam: seen begins the word, lam and alef join into one ligature, meem after an alef stands alone.
        shaper.Shape("سلام", 0, 4, rightToLeft: true, glyphs);

        Assert.Equal(["uni0645", "uniFEFC", "uniFEB3"], glyphs.Select(g => shaper.GlyphName(g.glyph)));
        Assert.Equal([3, 1, 0], glyphs.Select(g => g.cluster));
        // The isolated meem is the letter's own glyph; the other two are forms only the shaper reaches.
        Assert.Equal(shaper.GlyphOf(0x0645), glyphs[0].glyph);
        Assert.DoesNotContain(glyphs[1].glyph, new[] { shaper.GlyphOf(0x0644), shaper.GlyphOf(0x0627) });
        Assert.NotEqual(shaper.GlyphOf(0x0633), glyphs[2].glyph);
        Assert.All(glyphs, g => Assert.True(g.advance > 0));
    }

    [Fact]
    public void AMarkSitsOnItsLetterAndARunJoinsWithTheTextAroundIt()
    {
        using TextShaper shaper = Shaper(Font.Arabic);
        var glyphs = new List<ShapedGlyph>();

        // Shukran with the two-fatha mark over its alef's seat: the mark takes no room and is drawn over the letter before it.
        shaper.Shape("شكرًا", 0, 5, rightToLeft: true, glyphs);

        Assert.Equal(["uni0627", "uni064B", "uniFEAE", "uniFEDC", "uniFEB7"], glyphs.Select(g => shaper.GlyphName(g.glyph)));
        ShapedGlyph mark = glyphs[1];
        Assert.Equal(0, mark.advance);
        Assert.True(mark.offsetX != 0 || mark.offsetY != 0);

        // Seen alone, cut from its word, still takes the form that joins the lam after it.
        glyphs.Clear();
        shaper.Shape("سلام", 0, 1, rightToLeft: true, glyphs);
        Assert.Equal(["uniFEB3"], glyphs.Select(g => shaper.GlyphName(g.glyph)));
    }

    [Fact]
    public void EveryGlyphOfTheShapedFaceIsReachableByItsCodePoint()
    {
        using TextShaper shaper = Shaper(Font.Arabic);
        for (int glyph = 1; glyph < shaper.glyphCount; glyph++)
        {
            Assert.Equal(glyph, shaper.GlyphOf(TextRenderer.GlyphBase + glyph));
        }
    }

    /// <summary>Each line and its runs in drawing order, left to right: start, length and R or L.</summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "Plain text", "0+10L" },
        { "مرحبا.", "0+6R" },
        // A Latin word and a number keep their own direction inside a right-to-left sentence.
        { "هل Lanewise جيد", "11+4R 3+8L 0+3R" },
        { "عدد 12 سيارة", "6+6R 4+2L 0+4R" },
        { "Hello مرحبا world", "0+6L 6+5R 11+6L" },
        // A number after right-to-left letters belongs to them, and so does the space between.
        { "abc مرحبا 12", "0+4L 10+2L 4+6R" },
        // Arabic-Indic digits read left to right too, at the right-hand end where the sentence starts.
        { "١٢ شارع", "2+5R 0+2L" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AMixedLineIsCutIntoRunsInDrawingOrder(string line, string expected)
    {
        var runs = new List<BidiRun>();

        Bidi.Runs(line, 0, line.Length, Bidi.StartsRightToLeft(line), runs);

        Assert.Equal(expected, string.Join(" ", runs.Select(r => r.start + "+" + r.length + (r.rightToLeft ? "R" : "L"))));
    }

    [Theory]
    [InlineData("Lanewise هل", false)]
    [InlineData("هل Lanewise", true)]
    [InlineData("12 هل", true)]
    [InlineData("12 ...", false)]
    public void ATextRunsInTheDirectionOfItsFirstLetter(string text, bool rightToLeft) =>
        Assert.Equal(rightToLeft, Bidi.StartsRightToLeft(text));

    [Fact]
    public void EveryShippedFontFileIsWholeAndCarriesItsLineMetrics()
    {
        Resources.Root = null!;
        foreach (Font font in Font.Shipped)
        {
            FontFile? file = FontFile.Of(font);
            Assert.True(file != null, font.file + " is missing or damaged");
            Assert.InRange(file.baseline, 0.5f, 0.9f);
        }
        FontFile sans = FontFile.Of(Font.Sans)!;
        Assert.Equal(1901f / (1901 + 483), sans.baseline, 4);
        Assert.Equal(2048, sans.unitsPerEm);
    }

    [Fact]
    public void EveryShippedFontIsCreditedWithItsLicenceBesideIt()
    {
        Resources.Root = null!;
        var credits = new Dictionary<string, string>(StringComparer.Ordinal);
        Assert.True(TextTable.Read(Resources.LoadText(Font.Folder + "credits")!, credits, "credits"));
        Assert.Equal(Font.Shipped.Select(f => f.file!).Order(), credits.Keys.Order());
        foreach (string credit in credits.Values)
        {
            string licence = credit[(credit.LastIndexOf(", ", StringComparison.Ordinal) + 2)..];
            Assert.True(Resources.Exists(Font.Folder + licence), credit + ": no licence file " + licence);
        }
    }

    [Fact]
    public void AFontFileCutShortOrDamagedIsRefusedBeforeAnyLoaderSeesIt()
    {
        Resources.Root = null!;
        byte[] whole = FontFile.Of(Font.Arabic)!.data;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(whole.AsSpan(4));
        byte[] flipped = [.. whole];
        flipped[whole.Length / 2] ^= 0x40;
        byte[] notAFont = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13];

        Assert.NotNull(FontFile.Read("whole", whole, out _));
        Assert.Contains("runs past the end", Problem(whole[..(whole.Length - 100)]));
        Assert.Contains("table directory is cut short", Problem(whole[..(12 + 16 * tables - 1)]));
        Assert.Contains("checksum", Problem(flipped));
        Assert.Contains("not a TrueType or OpenType font", Problem(notAFont));
        Assert.Contains("too short", Problem(whole[..4]));
    }

    private static string Problem(byte[] data)
    {
        Assert.Null(FontFile.Read("broken", data, out string problem));
        return problem;
    }

    private static TextShaper Shaper(Font font)
    {
        Resources.Root = null!;
        FontFile? file = FontFile.Of(font);
        Assert.NotNull(file);
        return new TextShaper(file);
    }
}
