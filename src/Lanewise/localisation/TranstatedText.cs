using Lanewise.Platform;

namespace Lanewise.Localisation;

/// <summary>
/// Shows the game table's text under <see cref="key"/> in the label of its own object: at start and at
/// every later enable (the enable before the first start does nothing).
/// </summary>
public sealed class TranstatedText : Behaviour
{
    public string key = "";
    public Text? text;
    public bool skipEnable = true;
    /// <summary>Upper-cases the text by the rules of the device's culture.</summary>
    public bool toUpper;

    protected internal override void Start()
    {
        text = GetComponent<Text>();
        UpdateText();
        skipEnable = false;
    }

    protected internal override void OnEnable()
    {
        if (!skipEnable) UpdateText();
    }

    /// <summary>Sets the label's font and text; a key the table lacks leaves the text as it was.</summary>
    public void UpdateText()
    {
        LanguageManager? manager = LanguageManager.instance;
        if (manager == null) return;
        if (text == null)
        {
            Log.Error("TranstatedText on " + name + ": no Text on its object");
            return;
        }
        text.font = manager.GetFont();
        if (!manager.TryGet(key, out string value))
        {
            Log.Error("TranstatedText on " + name + ": Missing text key: " + key);
            return;
        }
        text.text = toUpper ? value.ToUpper(Device.currentCulture) : value;
    }
}
