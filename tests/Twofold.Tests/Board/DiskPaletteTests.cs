/*
 * Checks how far apart the disk colours lie for normal sight and for three simulated kinds of
 * colour blindness. Distance sends both colours through Simulate and Lab and hands the results to
 * DeltaE2000; Report does that for every pair in every entry of Views, prints the tables and
 * returns the least distance per view. The first test pins the arithmetic to known figures, which
 * the palette tests then rely on. Only the colour-safe palette is held to a minimum; the other two
 * are printed and checked for which colour a value gets.
 */
using System.Globalization;
using System.Text;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Preferences;
using Xunit.Abstractions;

namespace Twofold.Tests.Board;

/// <summary>
/// How far apart the disk colours stay for players with colour blindness. Each colour is simulated
/// for a dichromat with Machado, Oliveira and Fernandes (2009)'s matrices at full severity, applied to
/// linear sRGB, then compared in CIELAB (D65) by CIEDE2000. The tables are printed for every palette;
/// the colour-safe one must keep every pair at least 10 apart under each simulation.
/// </summary>
public sealed class DiskPaletteTests(ITestOutputHelper output)
{
    private const double SafeMinimum = 10.0;

    /// <summary>
    /// A null matrix means no simulation. Each matrix row yields one output channel and sums to 1
    /// within rounding, so greys stay grey. The order matters: the formula test picks deuteranopia
    /// as Views[2].
    /// </summary>
    private static readonly (string Name, double[,]? Matrix)[] Views =
    [
        ("normal", null),
        ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
        ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
        ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
    ];

    [Fact]
    public void TheMethodMatchesPublishedFigures()
    {
        // Sharma, Wu and Dalal's CIEDE2000 test data: pairs 1, 7, 17 and 25.
        Assert.Equal(2.0425, DeltaE2000((50.0, 2.6772, -79.7751), (50.0, 0.0, -82.7485)), 4);
        // A neutral colour has no hue, so only chroma counts here: a is stretched from -1 to about
        // -1.5, chroma becomes 2.5, and 2.5 / (1 + 0.045 * 1.25) = 2.3669.
        Assert.Equal(2.3669, DeltaE2000((50.0, 0.0, 0.0), (50.0, -1.0, 2.0)), 4);
        // The hues are 0 and about 332.5 degrees, so this pair exercises the wrap past 360 in both
        // the hue difference and the hue mean.
        Assert.Equal(27.1492, DeltaE2000((50.0, 2.5, 0.0), (73.0, 25.0, -18.0)), 4);
        Assert.Equal(1.2644, DeltaE2000((60.2574, -34.0099, 36.2677), (60.4626, -34.1751, 39.4387)), 4);

        // Today's depth 1 grey and depth 8 teal, told apart by no one with deuteranopia.
        Assert.Equal(0.9, Distance(Color.FromHex("#9AA5B1"), Color.FromHex("#4DB6AC"), Views[2].Matrix), 1);
    }

    [Fact]
    public void EveryPairOfColourSafeDisksStaysApartUnderEverySimulation()
    {
        var colours = DiskColors.ColourSafe;
        var minimums = Report("colour-safe", colours);
        foreach (var (view, minimum) in minimums)
        {
            Assert.True(minimum >= SafeMinimum, $"{view}: two colour-safe disks are only {minimum:0.0} apart");
        }
    }

    [Fact]
    public void TheOtherPalettesTablesArePrintedAndColourByValueIsTheSameNumberEverywhere()
    {
        ProcessState.ResetAll();
        var schedule = new GameplayScheduleSO { colorDepths = [.. new[] { "#9AA5B1", "#4FC3F7", "#FFD54F", "#F06292", "#81C784", "#FF8A65", "#9575CD", "#4DB6AC", "#FFB74D" }.Select(Color.FromHex)] };
        // The depth picks the colour here; the values 4 to 512 only accompany it.
        Report("by depth (depths 1 to 8)", [.. Enumerable.Range(1, 8).Select(d => DiskColors.For(DiskPalette.Depth, 2 << d, d, schedule))]);
        // The value picks the colour, so the depth is passed as 0. Nine list entries less the
        // spare first one leave eight colours for 2 to 256, which is why 512 (2 << 8) comes back
        // to the colour of 2.
        Report("by value (2 to 256)", [.. Enumerable.Range(1, 8).Select(n => DiskColors.For(DiskPalette.ByValue, 1 << n, 0, schedule))]);

        // A 16 is the same colour whether it is a level's smallest disk or its third.
        Assert.Equal(DiskColors.For(DiskPalette.ByValue, 16, 1, schedule), DiskColors.For(DiskPalette.ByValue, 16, 3, schedule));

        // Where the smallest disk is a 2, colour by value is colour by depth.
        Assert.Equal(DiskColors.For(DiskPalette.Depth, 8, 3, schedule), DiskColors.For(DiskPalette.ByValue, 8, 3, schedule));

        // Past the end of the list the values go round again, skipping nothing and never the spare first colour.
        Assert.Equal(DiskColors.For(DiskPalette.ByValue, 2, 1, schedule), DiskColors.For(DiskPalette.ByValue, 2 << 8, 1, schedule));
    }

    /// <summary>
    /// Returns the least distance under each view's name. With fewer than two colours there is no
    /// pair, and the minimum stays at double.MaxValue.
    /// </summary>
    private Dictionary<string, double> Report(string palette, IReadOnlyList<Color> colours)
    {
        var minimums = new Dictionary<string, double>();
        foreach (var (view, matrix) in Views)
        {
            var table = new StringBuilder().Append(CultureInfo.InvariantCulture, $"{palette}, {view}:\n");
            var minimum = double.MaxValue;
            for (var i = 0; i < colours.Count; i++)
            {
                table.Append(CultureInfo.InvariantCulture, $"  {i + 1,2}");
                for (var j = 0; j < colours.Count; j++)
                {
                    var d = Distance(colours[i], colours[j], matrix);
                    table.Append(CultureInfo.InvariantCulture, $" {d,5:0.0}");
                    // The diagonal is printed as 0.0 but kept out of the minimum, which it would
                    // otherwise pin to zero.
                    if (j != i)
                    {
                        minimum = Math.Min(minimum, d);
                    }
                }

                table.Append('\n');
            }

            table.Append(CultureInfo.InvariantCulture, $"  least {minimum:0.0}");
            output.WriteLine(table.ToString());
            minimums[view] = minimum;
        }

        return minimums;
    }

    private static double Distance(Color a, Color b, double[,]? matrix) => DeltaE2000(Lab(Simulate(a, matrix)), Lab(Simulate(b, matrix)));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, because the matrices and the XYZ conversion
    /// work on linear light: 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double R, double G, double B) Simulate(Color c, double[,]? m)
    {
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        if (m is null)
        {
            return (rgb[0], rgb[1], rgb[2]);
        }

        // Simulated channels can leave the displayable range: under protanopia pure green gives a
        // red of 1.053 and pure blue one of -0.205, which become 1 and 0.
        double Row(int i) => Math.Clamp((m[i, 0] * rgb[0]) + (m[i, 1] * rgb[1]) + (m[i, 2] * rgb[2]), 0.0, 1.0);
        return (Row(0), Row(1), Row(2));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        // Each sum is divided by that of the D65 white (1 for y), so white gives x = y = z = 1 and
        // thus L = 100 with a and b at 0.
        var x = ((0.4124564 * c.R) + (0.3575761 * c.G) + (0.1804375 * c.B)) / 0.95047;
        var y = (0.2126729 * c.R) + (0.7151522 * c.G) + (0.0721750 * c.B);
        var z = ((0.0193339 * c.R) + (0.1191920 * c.G) + (0.9503041 * c.B)) / 1.08883;
        // The straight piece near black replaces the cube root where that is too steep. At t = 0
        // it gives 16/116, which makes L exactly 0.
        static double F(double t) => t > 216.0 / 24389.0 ? Math.Cbrt(t) : ((24389.0 / 27.0 * t) + 16.0) / 116.0;
        return ((116.0 * F(y)) - 16.0, 500.0 * (F(x) - F(y)), 200.0 * (F(y) - F(z)));
    }

    private static double DeltaE2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        static double Rad(double d) => d * Math.PI / 180.0;
        var c1 = Math.Sqrt((p.A * p.A) + (p.B * p.B));
        var c2 = Math.Sqrt((q.A * q.A) + (q.B * q.B));
        var cMean7 = Math.Pow((c1 + c2) / 2.0, 7);
        // Stretches the a axis by up to half for near-neutral colours and hardly at all for vivid
        // ones.
        var g = 0.5 * (1.0 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25.0, 7))));
        var a1 = (1.0 + g) * p.A;
        var a2 = (1.0 + g) * q.A;
        var c1p = Math.Sqrt((a1 * a1) + (p.B * p.B));
        var c2p = Math.Sqrt((a2 * a2) + (q.B * q.B));
        // Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder brings the hue into
        // 0 to 360. A colour without chroma gets hue 0.
        var h1 = c1p == 0 ? 0 : (Math.Atan2(p.B, a1) * 180.0 / Math.PI + 360.0) % 360.0;
        var h2 = c2p == 0 ? 0 : (Math.Atan2(q.B, a2) * 180.0 / Math.PI + 360.0) % 360.0;
        var dL = q.L - p.L;
        var dC = c2p - c1p;
        // Takes the short way round the hue circle: from 0 to 332.5 is -27.5, not 332.5.
        var dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        var dH = 2.0 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2.0));
        var lMean = (p.L + q.L) / 2.0;
        var cMeanP = (c1p + c2p) / 2.0;
        // The mean must lie on the same short arc, so 0 and 332.5 average to 346.25 rather than
        // 166.25. If either colour is neutral its hue is 0, and the sum is simply the other's hue.
        var hMean = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2.0
            : h1 + h2 < 360 ? (h1 + h2 + 360.0) / 2.0
            : (h1 + h2 - 360.0) / 2.0;
        var t = 1.0 - (0.17 * Math.Cos(Rad(hMean - 30))) + (0.24 * Math.Cos(Rad(2 * hMean))) + (0.32 * Math.Cos(Rad((3 * hMean) + 6))) - (0.20 * Math.Cos(Rad((4 * hMean) - 63)));
        // Peaks at 30 for a mean hue of 275 (blue) and falls to about 11 at 25 degrees from it, so
        // the cross term rt matters only among blues.
        var dTheta = 30.0 * Math.Exp(-Math.Pow((hMean - 275.0) / 25.0, 2));
        var cMeanP7 = Math.Pow(cMeanP, 7);
        var rc = 2.0 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25.0, 7)));
        var sl = 1.0 + (0.015 * Math.Pow(lMean - 50, 2) / Math.Sqrt(20 + Math.Pow(lMean - 50, 2)));
        var sc = 1.0 + (0.045 * cMeanP);
        var sh = 1.0 + (0.015 * cMeanP * t);
        var rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + (rt * (dC / sc) * (dH / sh)));
    }
}
