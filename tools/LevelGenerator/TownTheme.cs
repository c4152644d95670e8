namespace Lanewise.Tools;

/// <summary>The look of a pack's towns.</summary>
public enum TownTheme
{
    Suburb,
    Market,
    Harbour,
    OldCentre,
    Industrial,
    Downtown,
}
