using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanewise.Platform.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not offer in the form the window needs. They are called from the Linux GL
/// library by name, so on other systems raylib's own calls stand in.
/// </summary>
internal static partial class GlCommands
{
    private const uint ColourBufferBit = 0x4000;

    /// <summary>
    /// Clears the frame's colour alone. raylib clears the depth buffer with it, which 2D drawing never reads; on
    /// a software renderer that second clear is a sixth of a frame's work.
    /// </summary>
    public static void ClearColour(Raylib_cs.Color colour)
    {
        // What is still batched belongs to the frame before the clear.
        Rlgl.DrawRenderBatchActive();
        if (!OperatingSystem.IsLinux())
        {
            Raylib_cs.Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        glClear(ColourBufferBit);
    }

    /// <summary>
    /// Sends what is drawn so far to the renderer without waiting for it. A software renderer sorts a frame's
    /// triangles on the drawing thread and fills them on its own threads only once they are sent, so sending the
    /// first part early lets the filling of it overlap the sorting of the rest.
    /// </summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsLinux()) glFlush();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
