namespace Lanewise.Core;

/// <summary>What a player's win is recorded in (progress, achievements, advertising, the rating prompt), kept outside the board.</summary>
public interface IWinBookkeeping
{
    void RecordWin();
}
