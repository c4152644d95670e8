using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// Text sizes without a font: each character's advance estimated by its kind, close to (and a little wider
/// than) the desktop's bold sans-serif, so layouts checked headless hold in the window. Lines as the renderer
/// stacks them.
/// </summary>
public static class GlyphEstimate
{
    public static Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        float width = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            if (c < ' ' || char.IsLowSurrogate(c)) continue;
            line += Advance(c) * size;
        }
        return new Vector2(MathF.Max(width, line), size + (lines - 1) * size * TextFit.LineSpacing);
    }

    /// <summary>Advance in font sizes.</summary>
    private static float Advance(char c)
    {
        if (TextFit.IsWide(c)) return 0.95f;
        if (c == ' ') return 0.31f;
        if ("iljIJ.,:;'!|".IndexOf(c) >= 0) return 0.34f;
        if ("ftr()-/".IndexOf(c) >= 0) return 0.43f;
        if ("csz".IndexOf(c) >= 0) return 0.53f;
        if ("mwMW".IndexOf(c) >= 0) return 0.92f;
        if (char.IsUpper(c)) return 0.71f;
        return 0.62f;
    }
}
