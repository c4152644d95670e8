using System.Globalization;
using Lanewise.Platform;

namespace Lanewise.Progress;

/// <summary>Shows the current level number in its label.</summary>
public sealed class SetLevelNumber : Behaviour
{
    public Text? text;

    protected internal override void Start()
    {
        if (text != null) text.text = ProgressRecord.CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
