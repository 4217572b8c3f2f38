/*
 * Times PiecePainter on buffers allocated once, so the direct painting runs do not pay for a new
 * array, and times PieceRenderer.CreatTexture as the full path. Setup resolves the colours
 * beforehand for the direct runs and registers a colour bank in the runtime for the full one. Both
 * take their colours from Of, which keeps the pictures comparable.
 */
using BenchmarkDotNet.Attributes;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Benchmarks;

/// <summary>
/// Painting one 128 × 128 board picture of a four-colour piece (fill and outline), against a baseline that writes
/// each of the same pixels once. Goal: under 100 microseconds per picture. The 256 × 256 picture is the one a
/// window at twice the design size draws.
/// </summary>
[MemoryDiagnoser]
public class PiecePaintBenchmarks
{
    private static readonly Color Border = new(0.66f, 0.66f, 0.66f, 0.9f);
    private readonly Color32[] _pixels = new Color32[128 * 128];
    /// <summary>
    /// Scale 2 doubles both sides, so this holds 65,536 pixels against 16,384, four times the
    /// baseline's.
    /// </summary>
    private readonly Color32[] _pixels2 = new Color32[256 * 256];
    private Runtime _rt = null!;
    private Color32[] _quadrantColors = null!;
    private Color32[] _triangleColors = null!;
    /// <summary>
    /// Equal letters stand in pairs here, while in Triangles no two neighbours match, not even the
    /// last and the first.
    /// </summary>
    private const string Quadrants = "RRGGBBYY";
    private const string Triangles = "RGBYRGBY";

    /// <summary>
    /// Any letter other than R, G or B becomes the yellow, so a mistyped one raises no error.
    /// </summary>
    private static Color32 Of(char c) => c switch
    {
        'R' => new Color32(235, 64, 52, 255),
        'G' => new Color32(76, 187, 80, 255),
        'B' => new Color32(52, 110, 235, 255),
        _ => new Color32(250, 210, 40, 255),
    };

    [GlobalSetup]
    public void Setup()
    {
        // One colour per letter in the same order, so index i of the array belongs to character i
        // of the string.
        _quadrantColors = Quadrants.Select(Of).ToArray();
        _triangleColors = Triangles.Select(Of).ToArray();
        Log.WriteToConsole = false;
        _rt = new Runtime();
        var bank = new ColorBankData();
        // The bank needs an entry for each letter used in Triangles, since CreatTexture is handed
        // only the piece and no colours.
        foreach (var c in "RGBY") bank.colors.Add(new ColorBankData.ColorData(c, Of(c)));
        _rt.Resources.Register(ColorBank.ResourceName, bank);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark(Baseline = true, Description = "write 128x128 pixels once")]
    public Color32[] WritePixelsOnce()
    {
        var px = _pixels;
        var c = new Color32(235, 64, 52, 255);
        for (var i = 0; i < px.Length; i++) px[i] = c;
        // Returning the buffer hands the result to BenchmarkDotNet, so the writes count as used.
        return px;
    }

    [Benchmark(Description = "paint board picture, four quadrant colours")]
    public Color32[] PaintQuadrants()
    {
        PiecePainter.PaintBoard(Quadrants, _quadrantColors, Border, _pixels);
        return _pixels;
    }

    [Benchmark(Description = "paint board picture, four colours in triangles")]
    public Color32[] PaintTriangles()
    {
        PiecePainter.PaintBoard(Triangles, _triangleColors, Border, _pixels);
        return _pixels;
    }

    [Benchmark(Description = "paint board picture at scale 2, four colours in triangles")]
    public Color32[] PaintTrianglesAtScale2()
    {
        PiecePainter.PaintBoard(Triangles, _triangleColors, Border, _pixels2, scale: 2);
        return _pixels2;
    }

    [Benchmark(Description = "CreatTexture (new texture, colour look-ups, paint, apply)")]
    public Texture2D CreatTexture() => PieceRenderer.CreatTexture(new Piece(Triangles));
}
