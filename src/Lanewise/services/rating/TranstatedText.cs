using Lanewise.Platform;

namespace Quorvane_Rate;

/// <summary>
/// Shows the rating table's text under <see cref="key"/> in the label of its own object: at start and at
/// every later enable (the enable before the first start does nothing).
/// </summary>
public sealed class TranstatedText : Behaviour
{
    public string key = "";
    public Text? text;
    public bool skipEnable = true;

    protected internal override void Start()
    {
        text = GetComponent<Text>();
        UpdateText();
        skipEnable = false;
    }

    protected internal override void OnEnable()
    {
        if (skipEnable) return;
        Log.Info("Enable");
        UpdateText();
    }

    /// <summary>Sets the label's font and text; a missing loader or key leaves the text as it was, with an error line.</summary>
    public void UpdateText()
    {
        LanguageManager? manager = LanguageManager.instance;
        if (manager == null || text == null)
        {
            Log.Error("Quorvane_Rate.TranstatedText on " + name + ": " + (text == null ? "no Text on its object" : "no rating text table"));
            return;
        }
        text.font = manager.GetFont();
        if (!manager.fields.TryGetValue(key, out string? value))
        {
            Log.Error("Quorvane_Rate.TranstatedText on " + name + ": Missing text key: " + key);
            return;
        }
        text.text = value;
    }
}
