using Lanewise.Level;
using Lanewise.Platform;
using Lanewise.Solutions;

namespace Lanewise.Progress;

/// <summary>
/// The custom levels screen's import: reads a code from the clipboard, checks its form, checksum and limits
/// at once, then has the solver look for a win off the main thread; only a level that passes every check is
/// stored. Every outcome is a message on screen; a refused code changes nothing.
/// </summary>
public sealed class CustomLevelImport : Behaviour
{
    public Text? message;
    public Color goodColor = Color.white;
    public Color badColor = Color.white;
    public CustomLevelList? list;

    /// <summary>Looks for a win of a code that passed the quick checks.</summary>
    public Func<string, Task<ShareCodeProblem>> winCheck = ProcessWinCheck.Run;

    private Task<ShareCodeProblem>? pending;
    private LevelSerializer.Level? pendingLevel;
    private string pendingCode = "";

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
            Show(CustomLevelTexts.For(read.problem), false);
            return;
        }
        if (CustomLevels.Contains(CustomLevels.NameOf(read.level!)))
        {
            Show(CustomLevelTexts.Known, true);
            return;
        }
        pendingLevel = read.level;
        pendingCode = text.Trim();
        pending = winCheck(pendingCode);
        Show(CustomLevelTexts.Checking, true);
    }

    protected internal override void Update()
    {
        if (pending == null || !pending.IsCompleted) return;
        ShareCodeProblem problem = pending.IsCompletedSuccessfully ? pending.Result : ShareCodeProblem.CheckFailed;
        if (!pending.IsCompletedSuccessfully) Log.Error("CustomLevelImport: the check failed: " + pending.Exception?.GetBaseException().Message);
        LevelSerializer.Level level = pendingLevel!;
        pending = null;
        pendingLevel = null;
        if (problem != ShareCodeProblem.None)
        {
            Log.Info("CustomLevelImport: refused: " + ShareCodeCheck.Describe(problem));
            Show(CustomLevelTexts.For(problem), false);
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

    private void Show((string key, string english) entry, bool good)
    {
        if (message == null) return;
        message.text = TableText.Of(entry);
        message.color = good ? goodColor : badColor;
    }
}
