using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// Clears the frame's colour alone. raylib clears the depth buffer with it, which 2D drawing never reads; on a
/// software renderer that second clear is a sixth of a frame's work.
/// </summary>
internal static partial class ColourClear
{
    private const uint ColourBufferBit = 0x4000;

    public static void Clear(Raylib_cs.Color colour)
    {
        // What is still batched belongs to the frame before the clear.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        glClear(ColourBufferBit);
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
