namespace Lanewise.Platform.Raylib;

/// <summary>An installed font: its file and, in a collection, the index of the font within it.</summary>
internal readonly record struct FontSource(string file, int index);
