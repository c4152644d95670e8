using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// The part the translated labels of the three text loaders share: the text under <see cref="key"/> goes into
/// the label of its own object, in its loader's font, at start and at every later enable (the enable before the
/// first start does nothing). A key the table lacks leaves the text as it was, with an error line.
/// </summary>
public abstract class TranslatedLabel : Behaviour
{
    public string key = "";
    public Text? text;
    public bool skipEnable = true;

    /// <summary>The loader this label reads, or none.</summary>
    protected abstract ITextSource? Source { get; }

    /// <summary>The label's name in its error lines.</summary>
    protected virtual string Kind => GetType().Name;

    /// <summary>Whether a refresh without a loader is an error; the game's labels wait for theirs without a word.</summary>
    protected virtual bool NeedsSource => true;

    /// <summary>Whether the label keeps its own font.</summary>
    protected virtual bool KeepsOwnFont => false;

    /// <summary>Runs before the refresh of a later enable.</summary>
    protected virtual void Refreshing()
    {
    }

    /// <summary>The text to show for <paramref name="value"/>; <paramref name="current"/> keeps the label as it is.</summary>
    protected virtual string Shown(string value, string current) => value;

    protected internal override void Start()
    {
        text = GetComponent<Text>();
        UpdateText();
        skipEnable = false;
    }

    protected internal override void OnEnable()
    {
        if (skipEnable) return;
        Refreshing();
        UpdateText();
    }

    /// <summary>Sets the label's font and text from its loader.</summary>
    public void UpdateText()
    {
        ITextSource? source = Source;
        if (source == null)
        {
            if (NeedsSource) Log.Error(Kind + " on " + name + ": no text table");
            return;
        }
        if (text == null)
        {
            Log.Error(Kind + " on " + name + ": no Text on its object");
            return;
        }
        if (!KeepsOwnFont) text.font = source.CurrentFont;
        if (!source.TryGet(key, out string value))
        {
            Log.Error(Kind + " on " + name + ": " + source.MissingKey(key));
            return;
        }
        text.text = Shown(value, text.text);
    }
}
