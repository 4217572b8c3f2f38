using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;

namespace Quarlen.Gearvale;

/// <summary>
/// The colour symbols as sprites for the machines' colour marks: white with the symbol's coverage as alpha, tinted
/// by the machine with the ink of the colour beneath, one unit across (the art scales the "Symbol" node to size).
/// Made once per symbol in each engine.
/// </summary>
public static class ColorSymbolSprites
{
    /// <summary>Pixels across a symbol sprite.</summary>
    public const int Size = 64;
    /// <summary>Name of the child of a colour mark that shows its symbol.</summary>
    public const string NODE = "Symbol";

    public static Sprite? Of(ColorSymbol symbol)
    {
        if (symbol == ColorSymbol.None) return null;
        var bank = GameState.Current.SymbolSprites;
        if (bank.TryGetValue(symbol, out var sprite)) return sprite;
        var texture = new Texture2D(Size, Size, "Symbol " + ColorSymbols.NameOf(symbol)) { filterMode = FilterMode.Bilinear };
        var mask = ColorSymbols.Mask(symbol, Size);
        var pixels = texture.Pixels;
        for (var k = 0; k < mask.Length; k++) pixels[k] = new Color32(255, 255, 255, mask[k]);
        texture.Apply();
        sprite = Sprite.Create(texture, null, new Vector2(0.5f, 0.5f), Size, texture.name);
        bank[symbol] = sprite;
        return sprite;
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
