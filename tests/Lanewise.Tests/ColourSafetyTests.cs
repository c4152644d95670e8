/*
 * Measures how far apart the six car colours look and how clearly a car's heading arrow shows on
 * its body, for normal vision and three simulated colour deficiencies. A packed 0xRRGGBB colour
 * goes through Linear and, for a deficiency, through a matrix in Seen. Lab then turns the result
 * into coordinates that Ciede2000 compares, while the arrow test takes luminance straight from
 * Seen. The tests rest on that arithmetic, so one of them holds Ciede2000 against known results.
 */
using Lanewise.Art;

namespace Lanewise.Tests;

/// <summary>
/// The six car colours stay apart (CIEDE2000) for normal vision and under full protanopia, deuteranopia and
/// tritanopia as the Machado, Oliveira and Fernandes (2009) matrices simulate them in linear RGB.
/// </summary>
public sealed class ColourSafetyTests
{
    /// <summary>
    /// Row i gives output channel i from linear red, green and blue. The rows add up to about 1
    /// (0.152286 + 1.052583 - 0.204868), so greys and white pass through unchanged.
    /// </summary>
    private static readonly double[,] Protanopia = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };
    private static readonly double[,] Deuteranopia = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] Tritanopia = { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } };

    /// <summary>
    /// The names must match the switch in the tests: an unknown name would yield a null matrix and
    /// silently measure normal vision. The number is the least CIEDE2000 distance allowed, and the
    /// arrow test ignores it.
    /// </summary>
    public static TheoryData<string, double> Visions() => new()
    {
        { "normal", 20 },
        { "protanopia", 11 },
        { "deuteranopia", 11 },
        { "tritanopia", 8 },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoCarColoursStayApart(string vision, double least)
    {
        double[,]? matrix = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, "tritanopia" => Tritanopia, _ => null };
        // Faults are gathered instead of asserted at once, so a failing run names all the pairs
        // that are too close.
        var faults = new List<string>();
        for (int a = 0; a < GameArt.Slots; a++)
        {
            for (int b = a + 1; b < GameArt.Slots; b++)
            {
                double d = Ciede2000(Lab(GameArt.CarColour(a), matrix), Lab(GameArt.CarColour(b), matrix));
                if (d < least) faults.Add($"cars {a + 1} and {b + 1}: {d:F1}");
            }
        }
        Assert.True(faults.Count == 0, vision + ": " + string.Join(", ", faults));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryCarsHeadingArrowStandsOutFromItsBody(string vision, double _)
    {
        double[,]? matrix = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, "tritanopia" => Tritanopia, _ => null };
        static double Y(double[] c) => 0.2126729 * c[0] + 0.7151522 * c[1] + 0.0721750 * c[2];
        var faults = new List<string>();
        for (int slot = 0; slot < GameArt.Slots; slot++)
        {
            Platform.Color arrow = CarArt.HeadingColour(slot);
            uint rgb = (uint)MathF.Round(arrow.r * 255) << 16 | (uint)MathF.Round(arrow.g * 255) << 8 | (uint)MathF.Round(arrow.b * 255);
            double a = Y(Seen(rgb, matrix)), body = Y(Seen(GameArt.CarColour(slot), matrix));
            // The 0.05 keeps the division finite for black, and Max over Min makes the order
            // irrelevant: white on black gives 1.05 / 0.05 = 21.
            double ratio = (Math.Max(a, body) + 0.05) / (Math.Min(a, body) + 0.05);
            // Three to one, the least a picture that carries meaning should have against what lies around it.
            if (ratio < 3) faults.Add($"car {slot + 1}: {ratio:F2}");
        }
        Assert.True(faults.Count == 0, vision + ": " + string.Join(", ", faults));
    }

    [Fact]
    public void TheMeasureAgreesWithPublishedPairs()
    {
        // Pairs from Sharma, Wu and Dalal's test data for CIEDE2000.
        Assert.Equal(2.0425, Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 4);
        Assert.Equal(1.0000, Ciede2000((50, -1.3802, -84.2814), (50, 0, -82.7485)), 4);
        Assert.Equal(2.3669, Ciede2000((50, 0, 0), (50, -1, 2)), 4);
        Assert.Equal(27.1492, Ciede2000((50, 2.5, 0), (73, 25, -18)), 4);
        // The old blue and purple, which a deuteranope could hardly tell apart.
        Assert.InRange(Ciede2000(Lab(0x2F7DE1, Deuteranopia), Lab(0x8E5BD6, Deuteranopia)), 1.4, 1.6);
    }

    private static double[] Seen(uint rgb, double[,]? simulate)
    {
        double[] c = { Linear((rgb >> 16) & 255), Linear((rgb >> 8) & 255), Linear(rgb & 255) };
        if (simulate == null) return c;
        var s = new double[3];
        // A simulated channel can leave the range, as pure green under protanopia gives red
        // 1.052583, so it is clamped before anything is measured.
        for (int i = 0; i < 3; i++) s[i] = Math.Clamp(simulate[i, 0] * c[0] + simulate[i, 1] * c[1] + simulate[i, 2] * c[2], 0, 1);
        return s;
    }

    private static (double L, double a, double b) Lab(uint rgb, double[,]? simulate)
    {
        double[] c = Seen(rgb, simulate);
        // Dividing by the white point makes white come out as x = y = z = 1, and therefore L = 100
        // with a and b at zero.
        double x = (0.4124564 * c[0] + 0.3575761 * c[1] + 0.1804375 * c[2]) / 0.95047;
        double y = 0.2126729 * c[0] + 0.7151522 * c[1] + 0.0721750 * c[2];
        double z = (0.0193339 * c[0] + 0.1191920 * c[1] + 0.9503041 * c[2]) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Linear(uint channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// The straight piece below (6/29)³ avoids the cube root's endless slope at zero. F(0) is 4/29,
    /// which makes L exactly 116 * 4/29 - 16 = 0 for black.
    /// </summary>
    private static double F(double t) => t > Math.Pow(6.0 / 29, 3) ? Math.Cbrt(t) : t / (3 * Math.Pow(6.0 / 29, 2)) + 4.0 / 29;

    private static double Ciede2000((double L, double a, double b) x, (double L, double a, double b) y)
    {
        static double Deg(double r) => r * 180 / Math.PI;
        static double Rad(double d) => d * Math.PI / 180;
        double c1 = Math.Sqrt(x.a * x.a + x.b * x.b), c2 = Math.Sqrt(y.a * y.a + y.b * y.b);
        double cMean = (c1 + c2) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cMean, 7) / (Math.Pow(cMean, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * x.a, a2 = (1 + g) * y.a;
        double c1p = Math.Sqrt(a1 * a1 + x.b * x.b), c2p = Math.Sqrt(a2 * a2 + y.b * y.b);
        // Atan2 answers from -180 to 180 degrees; adding 360 and taking the remainder moves that
        // to 0 up to 360. A grey has no hue and gets 0.
        double h1 = c1p == 0 ? 0 : (Deg(Math.Atan2(x.b, a1)) + 360) % 360;
        double h2 = c2p == 0 ? 0 : (Deg(Math.Atan2(y.b, a2)) + 360) % 360;
        double dL = y.L - x.L, dC = c2p - c1p;
        // Takes the shorter way round the hue circle: from 350 to 10 the plain difference is -340,
        // which becomes 20.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh) / 2);
        double lMean = (x.L + y.L) / 2, cpMean = (c1p + c2p) / 2;
        // The mean must lie on the shorter arc as well: 350 and 10 give (360 - 360) / 2 = 0, not
        // 180. With a grey, whose hue is 0, the sum is simply the other colour's hue.
        double hMean = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean)) + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cpMean, 7) / (Math.Pow(cpMean, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
