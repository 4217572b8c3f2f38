using System.Runtime.Intrinsics;

namespace Quarlen.Gearvale;

/// <summary>
/// The geometry of a piece picture painted at a whole-number scale: every length of the 128-pixel picture
/// (margin, quadrant, outline stamp, symbol box) times the scale, so a scaled picture is the same drawing with more
/// pixels. Made once per scale and read-only after; shared by every thread.
/// </summary>
internal sealed class PiecePictureGrid
{
    /// <summary>The largest scale a picture is painted at (512 pixels across).</summary>
    public const int MaxScale = 4;

    private static readonly PiecePictureGrid?[] Grids = new PiecePictureGrid?[MaxScale + 1];

    public static PiecePictureGrid At(int scale)
    {
        if (scale is < 1 or > MaxScale) throw new ArgumentOutOfRangeException(nameof(scale),
            "piece pictures are painted at scale 1 to " + MaxScale);
        // Two threads may both build one: the same immutable result, either kept.
        return Grids[scale] ??= new PiecePictureGrid(scale);
    }

    public int Scale { get; }
    public int Width { get; }
    public int Quadrant { get; }
    public int Line { get; }
    public int LineHalf { get; }
    public int SymbolSize { get; }
    public int SymbolNear { get; }
    public int SymbolFar { get; }
    public int CentredOrigin { get; }
    /// <summary>Whether each pixel of the stamp block (row-major, <see cref="Line"/> across) lies on the stamp's
    /// disc.</summary>
    public bool[] InDisc { get; }
    /// <summary>Per block row, per 8-pixel run of it, all-ones lanes where the stamp's disc is.</summary>
    public Vector256<uint>[] DiscRuns { get; }
    /// <summary>Coverage of each symbol's box, by enum value.</summary>
    public byte[][] SymbolMasks { get; }

    private PiecePictureGrid(int scale)
    {
        Scale = scale;
        Width = PiecePainter._imageWidth * scale;
        Quadrant = PiecePainter.QuadrantSize * scale;
        Line = PiecePainter._lineSize * scale;
        LineHalf = PiecePainter.LineHalf * scale;
        SymbolSize = PiecePainter.SymbolSize * scale;
        SymbolNear = PiecePainter.SymbolNear * scale;
        SymbolFar = Quadrant - SymbolNear - SymbolSize;
        CentredOrigin = PiecePainter.CentredOrigin * scale;
        InDisc = new bool[Line * Line];
        DiscRuns = new Vector256<uint>[Line * scale];
        var lanes = new uint[Line];
        var r2 = LineHalf * LineHalf;
        for (var dy = -LineHalf; dy < LineHalf; dy++)
        {
            for (var dx = -LineHalf; dx < LineHalf; dx++)
            {
                var inside = dx * dx + dy * dy <= r2;
                InDisc[(dy + LineHalf) * Line + dx + LineHalf] = inside;
                lanes[dx + LineHalf] = inside ? uint.MaxValue : 0u;
            }
            for (var run = 0; run < scale; run++)
                DiscRuns[(dy + LineHalf) * scale + run] = Vector256.Create(lanes.AsSpan(run * 8, 8));
        }
        SymbolMasks = Enum.GetValues<ColorSymbol>().Select(s => ColorSymbols.Mask(s, SymbolSize)).ToArray();
    }

    /// <summary>Lower-left pixel of cell <paramref name="id"/>'s quadrant at this scale.</summary>
    public int OriginX(int id) => PiecePainter.OriginX[id] * Scale;
    public int OriginY(int id) => PiecePainter.OriginY[id] * Scale;
}
