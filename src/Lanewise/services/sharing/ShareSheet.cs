using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>
/// Sharing on a desktop: the text goes to the clipboard, where the player pastes it into whatever they
/// share with, and the listeners show a short notice saying so.
/// </summary>
public static class ShareSheet
{
    public delegate void Shared();

    /// <summary>Raised after a text was put on the clipboard.</summary>
    public static event Shared? shared;

    public static void ShareText(string text, string title)
    {
        IBackend? backend = Engine.backend;
        if (backend == null)
        {
            Log.Error(title + ": no clipboard to share with");
            return;
        }
        backend.SetClipboard(text);
        Log.Info(title + ": the text is on the clipboard");
        shared?.Invoke();
    }
}
