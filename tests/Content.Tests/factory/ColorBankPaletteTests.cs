using Gearvale.Content.Factory;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Content.Tests.Factory;

/// <summary>
/// The shipped colours stay distinct for players with the common colour-vision deficiencies: every pair differs by
/// at least <see cref="MinDeltaE"/> (CIE76 in L*a*b*) under normal vision and under full-severity protanopia,
/// deuteranopia and tritanopia as simulated with the Machado–Oliveira–Fernandes (2009) matrices on linear RGB.
/// </summary>
public class ColorBankPaletteTests
{
    private const double MinDeltaE = 25;

    private static readonly Dictionary<string, double[,]> Views = new()
    {
        ["normal"] = new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } },
        ["protanopia"] =
            new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 },
            { -0.003882, -0.048116, 1.051998 } },
        ["deuteranopia"] =
            new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 },
            { -0.011820, 0.042940, 0.968881 } },
        ["tritanopia"] =
            new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 },
            { 0.004733, 0.691367, 0.303900 } },
    };

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double a, double b) Lab(Color c, double[,] m)
    {
        double[] rgb = { Linear(c.r), Linear(c.g), Linear(c.b) };
        var s = new double[3];
        for (int i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        double x = 0.4124 * s[0] + 0.3576 * s[1] + 0.1805 * s[2];
        double y = 0.2126 * s[0] + 0.7152 * s[1] + 0.0722 * s[2];
        double z = 0.0193 * s[0] + 0.1192 * s[1] + 0.9505 * s[2];
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    [Fact]
    public void Every_pair_of_shipped_colours_stays_distinct_in_every_view()
    {
        var bank = DataFiles.LoadColorBank(Path.Combine(DataFiles.DataDirectory, "ColorBank.json"))!;
        Assert.True(bank.colors.Count >= 5, "a usable palette");
        var close = new List<string>();
        foreach (var (view, m) in Views)
        {
            for (int i = 0; i < bank.colors.Count; i++)
                for (int j = i + 1; j < bank.colors.Count; j++)
                {
                    var a = Lab(bank.colors[i].color, m);
                    var b = Lab(bank.colors[j].color, m);
                    double d = Math.Sqrt(Math.Pow(a.L - b.L, 2) + Math.Pow(a.a - b.a, 2) + Math.Pow(a.b - b.b, 2));
                    if (d < MinDeltaE) close.Add($"{view} {bank.colors[i].alias}/{bank.colors[j].alias} ΔE {d:F1}");
                }
        }
        Assert.Empty(close);
    }

    /// <summary>
    /// Without colour, every pair of shipped colours still differs by its symbol: each has one, no two share it, and
    /// any two symbols' shapes differ on a good share of their box (at the size a piece shows them).
    /// </summary>
    [Fact]
    public void Every_pair_of_shipped_colours_differs_by_symbol()
    {
        var bank = DataFiles.LoadColorBank(Path.Combine(DataFiles.DataDirectory, "ColorBank.json"))!;
        Assert.All(bank.colors, c => Assert.NotEqual(ColorSymbol.None, c.Symbol));
        const int size = PiecePainter.SymbolSize;
        var alike = new List<string>();
        for (var i = 0; i < bank.colors.Count; i++)
            for (var j = i + 1; j < bank.colors.Count; j++)
            {
                var a = ColorSymbols.Mask(bank.colors[i].Symbol, size);
                var b = ColorSymbols.Mask(bank.colors[j].Symbol, size);
                // Pixels inked by one symbol and not the other.
                var differ = a.Zip(b).Count(p => (p.First >= 128) != (p.Second >= 128));
                if (differ < size * size / 10) alike.Add(
                    $"{bank.colors[i].alias}/{bank.colors[j].alias}: {differ} pixels");
            }
        Assert.Empty(alike);
    }

    [Fact]
    public void The_simulation_catches_a_classic_red_green_pair()
    {
        // The fixture must be able to fail: pure-ish red and green collapse under deuteranopia.
        var red = Lab(Color.FromHex("#D03030"), Views["deuteranopia"]);
        var green = Lab(Color.FromHex("#4C9A2A"), Views["deuteranopia"]);
        double d =
            Math.Sqrt(Math.Pow(red.L - green.L, 2) + Math.Pow(red.a - green.a, 2) + Math.Pow(red.b - green.b, 2));
        Assert.True(d < MinDeltaE, "ΔE " + d);
    }
}
