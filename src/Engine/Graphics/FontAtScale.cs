namespace Gearvale.Engine;

/// <summary>Loads a font with glyphs rasterised <paramref name="glyphPixels"/> tall; false when it cannot.</summary>
public delegate bool FontLoad<TFont>(int glyphPixels, out TFont font);

/// <summary>
/// The font text is drawn with in a picture at some pixel scale: glyphs rasterised at the design glyph size × the
/// scale (in the pixel scale's quarter steps), so text drawn under the picture's zoom is neither magnified nor shrunk
/// by the filter. Measurements keep the design font, so the layout does not move with the window's size. One scaled
/// font is held at a time: the previous one is released as soon as another scale is drawn. A size that failed to load
/// is not tried again while it is asked for; the design font draws meanwhile.
/// </summary>
public sealed class FontAtScale<TFont> : IDisposable
{
    private readonly FontLoad<TFont> _load;
    private readonly Action<TFont> _release;
    private TFont _scaled = default!;
    private int _scaledPixels;
    private int _failedPixels;

    public FontAtScale(TFont design, int designGlyphPixels, FontLoad<TFont> load, Action<TFont> release)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(designGlyphPixels, 1);
        Design = design;
        DesignGlyphPixels = designGlyphPixels;
        _load = load;
        _release = release;
    }

    /// <summary>The font measurements use: glyphs at the design size.</summary>
    public TFont Design { get; }

    public int DesignGlyphPixels { get; }

    /// <summary>Glyph size of the scaled font held now (0: none).</summary>
    public int HeldGlyphPixels => _scaledPixels;

    /// <summary>Glyph height in pixels for a picture at <paramref name="pixelScale"/> window pixels per design
    /// pixel.</summary>
    public int GlyphPixelsAt(float pixelScale) =>
        Math.Max(1, (int)MathF.Round(DesignGlyphPixels * Runtime.QuantisePixelScale(pixelScale)));

    /// <summary>The font to draw with at <paramref name="pixelScale"/>.</summary>
    public TFont For(float pixelScale)
    {
        var pixels = GlyphPixelsAt(pixelScale);
        if (pixels == DesignGlyphPixels) { ReleaseScaled(); return Design; }
        if (pixels == _scaledPixels) return _scaled;
        ReleaseScaled();
        if (pixels == _failedPixels) return Design;
        if (!_load(pixels, out var font))
        {
            _failedPixels = pixels;
            return Design;
        }
        _failedPixels = 0;
        _scaled = font;
        _scaledPixels = pixels;
        return font;
    }

    private void ReleaseScaled()
    {
        if (_scaledPixels == 0) return;
        _release(_scaled);
        _scaled = default!;
        _scaledPixels = 0;
    }

    /// <summary>Releases the scaled font; the design font belongs to whoever made it.</summary>
    public void Dispose() => ReleaseScaled();
}
