using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Appends a fixed ending to its label when its scene starts.</summary>
public sealed class UiAddSuffix : Behaviour
{
    public Text? text;
    public string suffix = "";

    protected internal override void Start()
    {
        if (text != null) text.text += suffix;
    }
}
