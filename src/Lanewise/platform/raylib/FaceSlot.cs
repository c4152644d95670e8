namespace Lanewise.Platform.Raylib;

/// <summary>One shipped typeface of the text renderer: the code points asked of it and its loaded glyphs.</summary>
internal sealed class FaceSlot
{
    internal FaceSlot(Font font, int[] always)
    {
        this.font = font;
        foreach (int cp in always) wanted.Add(cp);
    }

    internal readonly Font font;
    internal readonly HashSet<int> wanted = new();
    internal FontFace? face;
    /// <summary>The code points last loaded; a reload is needed only when <see cref="wanted"/> outgrows it.</summary>
    internal int loadedCount = -1;

    internal bool Has(int cp) => face != null && face.Has(cp);
}
