using Lanewise.Core;
using Lanewise.Localisation;
using Lanewise.Platform;
using Lanewise.Rules;

namespace Lanewise.Planning;

/// <summary>On the lose panel: says why the round was lost each time the panel shows.</summary>
public sealed class LoseReasonText : Behaviour
{
    public Text? text;
    public string crashKey = "lose_message";
    public string missedPickUpKey = "lose_missed";

    protected internal override void OnEnable()
    {
        if (text == null) return;
        string key = GameLogic.instance?.loseReason == LoseReason.MissedPickUp ? missedPickUpKey : crashKey;
        LanguageManager? texts = LanguageManager.instance;
        text.text = texts != null && texts.TryGet(key, out string value) ? value : key;
        if (texts?.GetFont() is Font font) text.font = font;
    }
}
