using System.Numerics;
using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// How a label's text fits its rectangle: on one line at its own size if it can; otherwise broken into
/// lines of even length at spaces (and between CJK characters) while the lines stay within the height; only then drawn
/// smaller, step by step, until it fits. The last answer is kept, so an unchanged label costs nothing.
/// </summary>
public sealed class TextFit
{
    /// <summary>Distance between the tops of two lines, in font sizes (as the renderers draw them).</summary>
    public const float LineSpacing = 1.2f;
    private const float Step = 0.95f;
    private const float Floor = 0.3f;

    private readonly StringBuilder builder = new();
    private readonly StringBuilder paragraph = new();
    private string? lastText;
    private float lastSize, lastWidth, lastHeight;

    /// <summary>The text as drawn, with its breaks.</summary>
    public string shown { get; private set; } = "";
    /// <summary>The size drawn, in the measuring units.</summary>
    public float size { get; private set; }
    /// <summary>The drawn size as a share of the size asked for: 1 when nothing had to shrink.</summary>
    public float scale { get; private set; } = 1f;
    /// <summary>The text does not fit even at the smallest size tried.</summary>
    public bool overflows { get; private set; }
    /// <summary>The measured block at the drawn size.</summary>
    public Vector2 block { get; private set; }

    /// <summary>Fits <paramref name="text"/> at <paramref name="fontSize"/> into a box, measuring with the backend.</summary>
    public void Fit(IBackend backend, string text, float fontSize, float width, float height)
    {
        if (ReferenceEquals(text, lastText) && fontSize == lastSize && width == lastWidth && height == lastHeight) return;
        lastText = text;
        lastSize = fontSize;
        lastWidth = width;
        lastHeight = height;
        overflows = false;

        Vector2 m = backend.MeasureText(text, fontSize);
        bool singleLine = text.IndexOf('\n') < 0;
        // A one-line text only has to fit across, as labels have always been laid out.
        if (m.X <= width && (singleLine || m.Y <= height + 0.5f))
        {
            Keep(text, fontSize, fontSize, m);
            return;
        }
        for (float s = fontSize; s >= fontSize * Floor; s *= Step)
        {
            if (TryAt(backend, text, s, fontSize, width, height, out float across)) return;
            // Too wide only: the size that just fits across may lie above the next step.
            float exact = s * width / across;
            if (exact > s * Step && exact < s && TryAt(backend, text, exact * 0.999f, fontSize, width, height, out _)) return;
        }
        // Nothing fits: the smallest size, squeezed across so at least no line runs out of the box.
        float least = fontSize * Floor;
        string last = Wrap(backend, text, least, width);
        Vector2 lm = backend.MeasureText(last, least);
        if (lm.X > width && lm.X > 0) least *= width / lm.X;
        overflows = true;
        Keep(last, least, fontSize, backend.MeasureText(last, least));
    }

    /// <summary>Wraps at one size and keeps it when the lines fit; hands back the widest line's width.</summary>
    private bool TryAt(IBackend backend, string text, float s, float asked, float width, float height, out float across)
    {
        string wrapped = Wrap(backend, text, s, width);
        Vector2 w = backend.MeasureText(wrapped, s);
        across = MathF.Max(w.X, 0.001f);
        if (w.X > width || (wrapped.IndexOf('\n') >= 0 && w.Y > height + 0.5f)) return false;
        Keep(wrapped, s, asked, w);
        return true;
    }

    private void Keep(string text, float drawn, float asked, Vector2 measured)
    {
        shown = text;
        size = drawn;
        scale = asked > 0 ? drawn / asked : 1f;
        block = measured;
    }

    /// <summary>
    /// Breaks each given line that is too wide into as few lines as greedy filling needs, then evens them out:
    /// the narrowest width that still needs no more lines is used, so no word is left alone on a last line.
    /// </summary>
    private string Wrap(IBackend backend, string text, float size, float width)
    {
        builder.Clear();
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            if (n > 0) builder.Append('\n');
            string line = lines[n];
            int count = Greedy(backend, line, size, width);
            if (count <= 1)
            {
                builder.Append(line.TrimEnd());
                continue;
            }
            float low = width * 0.3f, high = width;
            for (int k = 0; k < 10; k++)
            {
                float middle = (low + high) * 0.5f;
                if (Greedy(backend, line, size, middle) == count) high = middle;
                else low = middle;
            }
            Greedy(backend, line, size, high);
            builder.Append(paragraph);
        }
        return builder.ToString();
    }

    /// <summary>Fills lines word by word while they fit the width; the lines stay in <see cref="paragraph"/>. Hands back their number.</summary>
    private int Greedy(IBackend backend, string text, float size, float width)
    {
        paragraph.Clear();
        int lines = 1;
        int lineStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int end = NextBreak(text, i);
            string candidate = text.Substring(lineStart, end - lineStart);
            bool fits = backend.MeasureText(candidate.TrimEnd(), size).X <= width;
            if (!fits && i > lineStart)
            {
                TrimEnd(paragraph);
                paragraph.Append('\n');
                lines++;
                lineStart = SkipSpaces(text, i);
                i = lineStart;
                continue;
            }
            paragraph.Append(text, i, end - i);
            i = end;
        }
        TrimEnd(paragraph);
        return lines;
    }

    /// <summary>The end of the piece that starts at <paramref name="from"/>: a word with its trailing spaces, or one CJK character.</summary>
    private static int NextBreak(string text, int from)
    {
        if (IsWide(text[from])) return from + 1;
        int i = from;
        while (i < text.Length && text[i] != ' ' && !IsWide(text[i])) i++;
        while (i < text.Length && text[i] == ' ') i++;
        return Math.Max(i, from + 1);
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static void TrimEnd(StringBuilder lines)
    {
        while (lines.Length > 0 && lines[^1] == ' ') lines.Length--;
    }

    /// <summary>Characters of scripts written without spaces, where a line may break between any two.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
