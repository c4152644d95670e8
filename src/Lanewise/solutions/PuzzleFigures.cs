using System.Globalization;
using Lanewise.Rules;

namespace Lanewise.Solutions;

/// <summary>What a level asks of the player, as measured over its cars' shortest drawable routes.</summary>
public sealed class PuzzleFigures
{
    /// <summary>What taking one light away does: the shipped plan loses, or the share of winning plans changes by a ratio.</summary>
    public sealed record LightEffect(Cell cell, bool shippedLoses, double ratio)
    {
        /// <summary>A light that changes neither is only scenery.</summary>
        public bool matters => shippedLoses || ratio > 2 || ratio < 0.5;

        public override string ToString() =>
            cell + " " + (shippedLoses ? "loses" : "x" + ratio.ToString("0.00", CultureInfo.InvariantCulture));
    }

    public int cars, lights, pickUps;
    public bool naiveWins, shortestWins, greedyWins, shippedWins;
    /// <summary>Winning plans and all plans among the routes measured.</summary>
    public double wins, total;
    /// <summary>Fewest cars off their shortest route in a winning plan; -1 when none wins.</summary>
    public int nearest;
    public readonly List<LightEffect> lightEffects = new();

    public double share => total > 0 ? wins / total : 0;

    /// <summary>The negative logarithm of the winning share; a level with no winning plan counts as half a plan.</summary>
    public double difficulty => total <= 0 ? 0 : -Math.Log(Math.Max(wins, 0.5) / total);

    public static string Outcome(bool won) => won ? "wins" : "loses";

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return "cars " + cars + ", lights " + lights + ", pick-ups " + pickUps
            + ", naive " + Outcome(naiveWins) + ", shortest " + Outcome(shortestWins) + ", greedy " + Outcome(greedyWins)
            + ", share " + share.ToString("0.00000", c) + " (" + wins.ToString("0", c) + "/" + total.ToString("0", c) + ")"
            + ", difficulty " + difficulty.ToString("0.00", c)
            + ", nearest win " + (nearest < 0 ? "none" : nearest.ToString(c)) + " off shortest"
            + (lightEffects.Count == 0 ? "" : ", lights " + string.Join("; ", lightEffects));
    }
}
