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

    /// <summary>The wider family's winning plans and plans (longer detours, no cell more than twice).</summary>
    public double wideWins, wideTotal;
    /// <summary>The bounded family: routes per car in all, whether it holds every route it stands for, and its plans.</summary>
    public int boundedRoutes;
    public bool boundedComplete;
    public double boundedWins, boundedTotal;
    /// <summary>Whether <see cref="boundedWins"/> was counted plan by plan (otherwise sampled).</summary>
    public bool boundedExact;
    /// <summary>Fewest cars off their shortest route in a winning bounded plan, searched exhaustively; -1 when none wins.</summary>
    public int exactNearest = -1;
    /// <summary>The shipped plan: the most times one car drives a cell, and the most steps a car drives over its shortest route.</summary>
    public int shippedVisits, shippedOver;

    public bool boundedWinExists => exactNearest >= 0;
    public double boundedShare => boundedTotal > 0 ? boundedWins / boundedTotal : 0;
    public double wideShare => wideTotal > 0 ? wideWins / wideTotal : 0;

    /// <summary>Difficulty over the wider family, as <see cref="difficulty"/> is over the shortest routes.</summary>
    public double wideDifficulty => wideTotal <= 0 ? 0 : -Math.Log(Math.Max(wideWins, 0.5) / wideTotal);

    /// <summary>Difficulty over the bounded family, counted (or sampled) plan by plan.</summary>
    public double boundedDifficulty => boundedTotal <= 0 ? 0 : -Math.Log(Math.Max(boundedWins, 0.5) / boundedTotal);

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
            + ", wide share " + wideShare.ToString("0.00000", c) + " (" + wideWins.ToString("0", c) + "/" + wideTotal.ToString("0", c) + ")"
            + ", wide difficulty " + wideDifficulty.ToString("0.00", c)
            + ", bounded " + boundedRoutes.ToString(c) + " routes" + (boundedComplete ? "" : " (cut)")
            + ", bounded share " + boundedShare.ToString("0.00000", c) + (boundedExact ? "" : " (sampled)")
            + ", exact nearest win " + (exactNearest < 0 ? "none" : exactNearest.ToString(c))
            + ", shipped visits " + shippedVisits.ToString(c) + " over " + shippedOver.ToString(c)
            + (lightEffects.Count == 0 ? "" : ", lights " + string.Join("; ", lightEffects));
    }
}
