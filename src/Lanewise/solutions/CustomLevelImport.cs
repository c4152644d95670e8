using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;
using Lanewise.Progress;

namespace Lanewise.Solutions;

/// <summary>
/// The custom levels screen's import: reads a code from the clipboard, checks its form, checksum and limits
/// at once, then proves a win on a worker thread (the code's plan replayed, or for a code without one the solver
/// on its budget); only a level that passes every check is stored. Leaving the screen cancels the check under
/// way. Every outcome is a message on screen; a refused code changes nothing.
/// </summary>
public sealed class CustomLevelImport : Behaviour
{
    public Text? message;
    public Color goodColor = Color.white;
    public Color badColor = Color.white;
    public CustomLevelList? list;

    /// <summary>Proves a win of a code that passed the quick checks, until the token says to stop.</summary>
    public Func<ShareCodeCheck.Verdict, CancellationToken, Task<ShareCodeCheck.Verdict>> winCheck = OnWorker;

    private Task<ShareCodeCheck.Verdict>? pending;
    private CancellationTokenSource? cancel;
    private LevelSerializer.Level? pendingLevel;
    private string pendingCode = "";

    /// <summary>The check of a code on a worker thread: the rules model needs no world.</summary>
    public static Task<ShareCodeCheck.Verdict> OnWorker(ShareCodeCheck.Verdict read, CancellationToken token) =>
        Task.Run(() => ShareCodeCheck.Win(read, token), token);

    public bool checking => pending != null;

    /// <summary>Imports the clipboard's text.</summary>
    public void Paste() => Import(Engine.backend?.GetClipboard() ?? "");

    public void Import(string text)
    {
        if (pending != null) return;
        ShareCodeCheck.Verdict read = ShareCodeCheck.Read(text);
        if (!read.ok)
        {
            Log.Info("CustomLevelImport: refused: " + read.detail);
            Show(CustomLevelTexts.Said(read), false);
            return;
        }
        if (CustomLevels.Contains(CustomLevels.NameOf(read.level!)))
        {
            Show(CustomLevelTexts.Known, true);
            return;
        }
        pendingLevel = read.level;
        pendingCode = text.Trim();
        cancel = new CancellationTokenSource();
        pending = winCheck(read, cancel.Token);
        Show(CustomLevelTexts.Checking, true);
    }

    /// <summary>Leaving the screen (or the game) ends the check under way; its answer is never used.</summary>
    protected internal override void OnDisable() => Cancel();

    public void Cancel()
    {
        if (pending == null) return;
        Log.Info("CustomLevelImport: the check was cancelled");
        cancel?.Cancel();
        cancel?.Dispose();
        cancel = null;
        pending = null;
        pendingLevel = null;
    }

    protected internal override void Update()
    {
        if (pending == null || !pending.IsCompleted) return;
        ShareCodeCheck.Verdict verdict = pending.IsCompletedSuccessfully
            ? pending.Result
            : new ShareCodeCheck.Verdict(ShareCodeProblem.CheckFailed, pending.Exception?.GetBaseException().Message ?? "cancelled", null);
        if (!pending.IsCompletedSuccessfully) Log.Error("CustomLevelImport: the check failed: " + verdict.detail);
        LevelSerializer.Level level = pendingLevel!;
        pending = null;
        pendingLevel = null;
        cancel?.Dispose();
        cancel = null;
        if (!verdict.ok)
        {
            Log.Info("CustomLevelImport: refused: " + verdict.detail);
            Show(CustomLevelTexts.Said(verdict), false);
            return;
        }
        if (CustomLevels.Store(level, pendingCode) == null)
        {
            Show(CustomLevelTexts.StoreFailed, false);
            return;
        }
        Show(CustomLevelTexts.Added, true);
        list?.Fill(toLast: true);
    }

    private void Show((string key, string english) entry, bool good) => Show(TableText.Of(entry), good);

    private void Show(string text, bool good)
    {
        if (message == null) return;
        message.text = text;
        message.color = good ? goodColor : badColor;
    }
}
