using Lanewise.Platform;

namespace Lanewise.Services.Sharing;

/// <summary>
/// Sharing on a desktop: the text goes to the clipboard, where the player pastes it into whatever they
/// share with, and the scene's notice says so for a moment.
/// </summary>
public static class ShareSheet
{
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
        ShareNotice.instance?.Show();
    }
}
