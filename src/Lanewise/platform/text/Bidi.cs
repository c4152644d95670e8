using System.Globalization;
using System.Text;

namespace Lanewise.Platform;

/// <summary>
/// The drawing order of a line that mixes directions, by the usual bidirectional rules in a short form: a text
/// runs in the direction of its first strong letter; Arabic and Hebrew letters run right to left, other letters
/// and numbers left to right; spaces and punctuation take the direction of the letters on both sides (a number
/// counts as right to left there when it follows right-to-left letters), else the paragraph's, and at the line's
/// end the paragraph's.
/// </summary>
public static class Bidi
{
    private enum Kind : byte { Left, Right, Number, Neutral }

    /// <summary>A letter of a right-to-left script (Hebrew, Arabic and their presentation forms); digits are not.</summary>
    public static bool IsRightToLeft(int cp) =>
        (cp is >= 0x0590 and <= 0x08FF || cp is >= 0xFB1D and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFC) && !IsDigit(cp);

    public static bool HasRightToLeft(string text)
    {
        foreach (char c in text)
        {
            if (IsRightToLeft(c)) return true;
        }
        return false;
    }

    /// <summary>Whether the text's first strong letter runs right to left (a text without one runs left to right).</summary>
    public static bool StartsRightToLeft(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            Kind kind = KindOf(Codepoint(text, ref i));
            if (kind == Kind.Left) return false;
            if (kind == Kind.Right) return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts the line <paramref name="start"/> to <paramref name="end"/> (no line break inside) into runs of one
    /// direction and appends them in drawing order, from left to right.
    /// </summary>
    public static void Runs(string text, int start, int end, bool rightToLeft, List<BidiRun> into)
    {
        int n = end - start;
        if (n <= 0) return;
        var kinds = new Kind[n];
        var afterRight = new bool[n];
        Classify(text, start, kinds);
        Kind last = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.Left or Kind.Right) last = kinds[i];
            afterRight[i] = last == Kind.Right;
        }

        var levels = new byte[n];
        byte paragraph = rightToLeft ? (byte)1 : (byte)0;
        byte leftLevel = rightToLeft ? (byte)2 : (byte)0;
        for (int i = 0; i < n; i++)
        {
            switch (kinds[i])
            {
                case Kind.Left:
                    levels[i] = leftLevel;
                    break;
                case Kind.Right:
                    levels[i] = 1;
                    break;
                case Kind.Number:
                    levels[i] = rightToLeft || afterRight[i] ? (byte)2 : (byte)0;
                    break;
                default:
                    int to = i;
                    while (to < n && kinds[to] == Kind.Neutral) to++;
                    bool before = i == 0 ? rightToLeft : StrongIsRight(kinds[i - 1], afterRight[i - 1]);
                    byte level = to == n ? paragraph
                        : before == StrongIsRight(kinds[to], afterRight[to]) ? (before ? (byte)1 : leftLevel)
                        : paragraph;
                    for (int k = i; k < to; k++) levels[k] = level;
                    i = to - 1;
                    break;
            }
        }
        Order(start, levels, into);
    }

    /// <summary>Runs of one level in text order, then every stretch at or above each level, highest first, reversed.</summary>
    private static void Order(int start, byte[] levels, List<BidiRun> into)
    {
        var runs = new List<(int start, int length, byte level)>();
        for (int i = 0; i < levels.Length;)
        {
            int to = i;
            while (to < levels.Length && levels[to] == levels[i]) to++;
            runs.Add((start + i, to - i, levels[i]));
            i = to;
        }
        byte highest = levels.Max();
        for (int level = highest; level >= 1; level--)
        {
            for (int i = 0; i < runs.Count;)
            {
                if (runs[i].level < level)
                {
                    i++;
                    continue;
                }
                int to = i;
                while (to < runs.Count && runs[to].level >= level) to++;
                runs.Reverse(i, to - i);
                i = to;
            }
        }
        foreach (var (s, length, level) in runs) into.Add(new BidiRun(s, length, level % 2 == 1));
    }

    private static bool StrongIsRight(Kind kind, bool afterRight) => kind == Kind.Right || (kind == Kind.Number && afterRight);

    /// <summary>Each character's kind; a combining mark takes its letter's, and both halves of a surrogate pair the pair's.</summary>
    private static void Classify(string text, int start, Kind[] kinds)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            int at = start + i;
            int cp = Codepoint(text, ref at);
            Kind kind = KindOf(cp);
            if (IsMark(cp)) kind = i > 0 ? kinds[i - 1] : Kind.Neutral;
            kinds[i] = kind;
            if (at > start + i && i + 1 < kinds.Length) kinds[++i] = kind;
        }
    }

    private static Kind KindOf(int cp)
    {
        if (IsDigit(cp)) return Kind.Number;
        if (IsRightToLeft(cp)) return Kind.Right;
        if (!Rune.IsValid(cp)) return Kind.Neutral;
        return Rune.GetUnicodeCategory(new Rune(cp)) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark => Kind.Left,
            _ => Kind.Neutral,
        };
    }

    private static bool IsDigit(int cp) => Rune.IsValid(cp) && Rune.GetUnicodeCategory(new Rune(cp)) == UnicodeCategory.DecimalDigitNumber;

    private static bool IsMark(int cp) =>
        Rune.IsValid(cp) && Rune.GetUnicodeCategory(new Rune(cp)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
        && !IsRightToLeft(cp);

    private static int Codepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return c;
    }
}
