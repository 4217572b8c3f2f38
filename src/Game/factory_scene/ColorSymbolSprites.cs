using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The colour symbols as sprites for the machines' colour marks: white with the symbol's coverage as alpha, tinted
/// by the machine with the ink of the colour beneath, one unit across (the art scales the "Symbol" node to size).
/// Made once per symbol in each engine; a window large enough to show more than the sprite's pixels gets the same
/// symbol with more pixels.
/// </summary>
public static class ColorSymbolSprites
{
    /// <summary>Pixels across a symbol sprite.</summary>
    public const int Size = 64;
    /// <summary>Name of the child of a colour mark that shows its symbol.</summary>
    public const string NODE = "Symbol";
    /// <summary>Design pixels across the largest symbol a machine shows (the painter's bristles, 0.22 units at 100
    /// pixels a unit).</summary>
    public const float DesignPixelsAcross = 22f;

    /// <summary>
    /// Pixels across the symbol sprite for a window at <paramref name="pixelScale"/>: at least one sprite pixel per
    /// window pixel at <see cref="DesignPixelsAcross"/>, in steps of 8, never below <see cref="Size"/> (which
    /// covers windows up to 2.9 times the design size).
    /// </summary>
    public static int SizeFor(float pixelScale) =>
        Math.Max(Size, 8 * (int)MathF.Ceiling(Runtime.QuantisePixelScale(pixelScale) * DesignPixelsAcross / 8f));

    public static Sprite? Of(ColorSymbol symbol)
    {
        if (symbol == ColorSymbol.None) return null;
        var bank = PiecePicturesState.Current.SymbolSprites;
        if (bank.TryGetValue(symbol, out var sprite)) return sprite;
        var texture = Texture(symbol, Size, 1f);
        texture.scaledVariant = s => SizeFor(s) is var size && size > Size ? Texture(symbol, size, s) : texture;
        sprite = Sprite.Create(texture, null, new Vector2(0.5f, 0.5f), Size, texture.name);
        bank[symbol] = sprite;
        return sprite;
    }

    private static Texture2D Texture(ColorSymbol symbol, int size, float pixelScale)
    {
        var texture =
            new Texture2D(size, size,
            "Symbol " + ColorSymbols.NameOf(symbol))
            { filterMode = FilterMode.Bilinear, bakeScale = pixelScale };
        var mask = ColorSymbols.Mask(symbol, size);
        var pixels = texture.Pixels;
        for (var k = 0; k < mask.Length; k++) pixels[k] = new Color32(255, 255, 255, mask[k]);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Shows the symbol of colour letter <paramref name="alias"/> on the mark's "Symbol" child, inked against
    /// <paramref name="under"/>; hidden when the grown-ups switched symbols off or the letter has none.
    /// </summary>
    public static void Show(Transform? mark, char alias, Color under)
    {
        if (mark?.Find(NODE)?.gameObject is not { } node) return;
        var renderer = node.GetComponent<SpriteRenderer>();
        var sprite = GrownUpsSettings.ColorSymbols ? Of(ColorBank.instance.GetSymbol(alias)) : null;
        node.SetActive(sprite != null);
        if (renderer == null || sprite == null) return;
        renderer.sprite = sprite;
        renderer.color = ColorSymbols.Ink(under);
    }
}
