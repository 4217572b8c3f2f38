using System.Numerics;

namespace Gearvale.Engine.UI;

/// <summary>
/// A text label: <see cref="fontSize"/> in canvas units, colour, alignment inside the rectangle, word wrapping
/// (<see cref="horizontalOverflow"/>), lines past the bottom dropped unless <see cref="verticalOverflow"/> allows them,
/// and optional best fit (the largest size between the min and max sizes that fits). Drawn as one text item per line
/// with the window's font, which carries every glyph of the game's languages ("∞", accented letters).
/// Measured with the platform's <see cref="IPlatform.MeasureText"/>; the wrapped lines are cached until an input
/// changes.
/// </summary>
public sealed class Text : Graphic
{
    public enum Overflow { Wrap, Overflow }
    public enum VerticalOverflow { Truncate, Overflow }

    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public Overflow horizontalOverflow = Overflow.Wrap;
    public VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    public float lineSpacing = 1f;

    [NonCloned] private readonly TextLayout _layout = new();

    public Text() => color = new Color(0.2f, 0.2f, 0.2f);

    /// <summary>The size used last frame (the best-fit result, or <see cref="fontSize"/>).</summary>
    public float cachedFontSize => _layout.Size;

    /// <summary>The lines as laid out last frame.</summary>
    public IReadOnlyList<string> cachedLines => _layout.Lines;

    /// <summary>Width of the widest unwrapped line, canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var w = 0f;
            foreach (var line in text.Split('\n')) w = MathF.Max(w, TextLayout.Measure(line, fontSize).X);
            return w;
        }
    }

    /// <summary>Height of the wrapped text at the current width, canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var width = rectTransform?.rect.width ?? float.MaxValue;
            var lines = TextLayout.Wrap(text, fontSize, horizontalOverflow == Overflow.Wrap ? width : float.MaxValue);
            return lines.Count * TextLayout.LineHeight(fontSize, lineSpacing);
        }
    }

    internal override void Populate(ref UIDrawContext ctx, ScreenMapping mapping, Rect local, Rect screen, Rect clip)
    {
        var c = FinalColor;
        if (c.a <= 0f || string.IsNullOrEmpty(text)) return;
        _layout.Update(text, fontSize, local.size, horizontalOverflow == Overflow.Wrap, resizeTextForBestFit,
            resizeTextMinSize, resizeTextMaxSize, lineSpacing);
        var lines = _layout.Lines;
        var lineH = TextLayout.LineHeight(_layout.Size, lineSpacing);
        var visible = lines.Count;
        if (verticalOverflow == VerticalOverflow.Truncate && local.height > 0)
            visible = Math.Min(visible, Math.Max(1, (int)MathF.Floor(local.height / lineH + 0.01f)));
        var scaleY = mapping.Scale.Y;
        var blockH = visible * lineH * scaleY;
        var top = screen.y + (screen.height - blockH) * alignment.VerticalFromTop();
        var h = alignment.Horizontal();
        var align = h == 0 ? TextAlign.Left : h == 1 ? TextAlign.Right : TextAlign.Center;
        var x = screen.x + screen.width * h;
        for (var i = 0; i < visible; i++)
        {
            if (lines[i].Length == 0) continue;
            var item = new DrawItem
            {
                Kind = DrawKind.Text,
                Text = lines[i],
                FontSize = _layout.Size * scaleY,
                Align = align,
                TextPosition = new Vector2(x, top + i * lineH * scaleY),
                Color = c,
                Clip = clip,
            };
            ctx.Add(ref item, this);
        }
    }
}

/// <summary>Word wrapping and best fit, cached on their inputs.</summary>
internal sealed class TextLayout
{
    private string? _text;
    private float _fontSize, _lineSpacing;
    private Vector2 _box;
    private bool _wrap, _bestFit;
    private int _min, _max;

    public List<string> Lines { get; private set; } = new();
    public float Size { get; private set; }

    public static Vector2 Measure(string s, float size) =>
        Runtime.Current?.Platform.MeasureText(s, size) ?? new Vector2(s.Length * size * 0.55f, size);

    public static float LineHeight(float size, float spacing) => size * 1.15f * spacing;

    public void Update(string text, float fontSize, Vector2 box, bool wrap, bool bestFit, int min, int max,
        float lineSpacing)
    {
        if (text == _text && fontSize == _fontSize && box == _box && wrap == _wrap && bestFit == _bestFit
            && min == _min && max == _max && lineSpacing == _lineSpacing) return;
        _text = text; _fontSize = fontSize; _box = box; _wrap = wrap; _bestFit = bestFit; _min = min; _max =
            max; _lineSpacing = lineSpacing;
        var width = wrap ? box.X : float.MaxValue;
        if (!bestFit)
        {
            Size = fontSize;
            Lines = Wrap(text, fontSize, width);
            return;
        }
        // Largest size whose wrapped block fits the box, by bisection over whole sizes.
        int lo = Math.Max(1, Math.Min(min, max)), hi = Math.Max(lo, max);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, mid, box, width, lineSpacing)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Size = best;
        Lines = Wrap(text, best, width);
    }

    private static bool Fits(string text, float size, Vector2 box, float width, float spacing)
    {
        // Best fit never breaks a word: each one must fit the width whole.
        foreach (var word in text.Split(' ', '\n'))
            if (Measure(word, size).X > box.X + 0.01f) return false;
        var lines = Wrap(text, size, width);
        if (lines.Count * LineHeight(size, spacing) > box.Y + 0.01f) return false;
        foreach (var l in lines) if (Measure(l, size).X > box.X + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks at spaces to fit the width; a word wider than the width is broken between letters.</summary>
    public static List<string> Wrap(string text, float size, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (width == float.MaxValue || Measure(paragraph, size).X <= width) { result.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, size).X <= width) { line = candidate; continue; }
                if (line.Length > 0) result.Add(line);
                line = word;
                while (line.Length > 1 && Measure(line, size).X > width)
                {
                    var n = line.Length - 1;
                    while (n > 1 && Measure(line[..n], size).X > width) n--;
                    result.Add(line[..n]);
                    line = line[n..];
                }
            }
            result.Add(line);
        }
        return result;
    }
}
