using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The one look every baked drawing shares: a bright, slightly warm palette, soft dark outlines (a darker shade of
/// the fill, never pure black), a gentle top-to-bottom shade, a glossy highlight and a soft drop shadow.
/// Sizes are in canvas pixels for a 128 px drawing; helpers scale them with <see cref="Scale"/>.
/// </summary>
public sealed class ArtStyle
{
    /// <summary>The style every helper uses unless one is passed explicitly.</summary>
    public static ArtStyle Default { get; } = new();

    /// <summary>Outline width for a 128 px drawing.</summary>
    public float outlineWidth = 4.5f;
    /// <summary>How much darker than the fill an outline is (0 = fill colour, 1 =
    /// <see cref="outlineColor"/>).</summary>
    public float outlineDarkness = 0.62f;
    /// <summary>The darkest outline: a deep plum rather than black, so edges stay soft.</summary>
    public SKColor outlineColor = new(0x2B, 0x1E, 0x3A);

    /// <summary>Drop shadow offset (down-right) and blur for a 128 px drawing; alpha of the shadow colour.</summary>
    public SKPoint shadowOffset = new(0f, 5f);
    public float shadowBlur = 4f;
    public SKColor shadowColor = new(0x2B, 0x1E, 0x3A, 0x55);

    /// <summary>Top of a fill is lightened by this much, the bottom darkened by <see cref="shadeBottom"/>.</summary>
    public float shadeTop = 0.22f;
    public float shadeBottom = 0.18f;
    /// <summary>Alpha of the glossy highlight across the top of a shape.</summary>
    public byte glossAlpha = 90;

    /// <summary>Corner radius of boxes as a fraction of their smaller side.</summary>
    public float cornerRadius = 0.22f;

    public string fontFamily = "DejaVu Sans";

    /// <summary>Pixel scale for a drawing of the given size relative to the 128 px reference.</summary>
    public static float Scale(float size) => size / 128f;

    /// <summary>The outline colour for a fill: the fill pulled towards the dark outline colour.</summary>
    public SKColor OutlineFor(SKColor fill) => Palette.Mix(fill, outlineColor, outlineDarkness);

    private SKTypeface? _typeface;
    /// <summary>
    /// The bold rounded-looking face for labels; Skia falls back to its default face when absent. Looked up once,
    /// whichever bake thread asks first (a typeface is safe to share between threads).
    /// </summary>
    public SKTypeface Typeface => LazyInitializer.EnsureInitialized(ref _typeface, () =>
        SKTypeface.FromFamilyName(fontFamily, SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
        ?? SKTypeface.Default);
}
