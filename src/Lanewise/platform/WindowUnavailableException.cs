namespace Lanewise.Platform;

/// <summary>The window cannot open: no display, no OpenGL, or the window system refused it. The message says which, in one line.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message) : base(message)
    {
    }
}
