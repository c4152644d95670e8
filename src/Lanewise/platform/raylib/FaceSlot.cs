namespace Lanewise.Platform.Raylib;

/// <summary>One typeface of the text renderer: the font that serves it, the code points asked of it and its loaded glyphs.</summary>
internal sealed class FaceSlot
{
    internal FaceSlot(string name, int[] always)
    {
        this.name = name;
        foreach (int cp in always) wanted.Add(cp);
    }

    internal readonly string name;
    internal readonly HashSet<int> wanted = new();
    internal FontSource? source;
    internal bool searched;
    internal FontFace? face;
    /// <summary>The code points last loaded; a reload is needed only when <see cref="wanted"/> outgrows it.</summary>
    internal int loadedCount = -1;

    internal bool Has(int cp) => face != null && face.Has(cp);
}
