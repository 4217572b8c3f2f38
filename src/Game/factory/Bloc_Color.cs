using System.Collections;
using System.Text;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Painter: paints every filled triangle of the held piece in its current colour. A tap picks the next colour. Its
/// look shows its colours: the brush in the current one, and one dot per colour it offers ("Renderer/Body/Dots/DotK",
/// centred, the current one larger), so a painter with a single colour shows a single dot and nothing to choose. The
/// brush and each dot carry the colour's symbol on their "Symbol" child.
/// </summary>
public class Bloc_Color : Bloc_1_to_1
{
    public char[] colorAlias = { 'R' };
    /// <summary>Seconds between the logical paint and the piece's refreshed look.</summary>
    public float delayChange = 0.4f;
    [NonCloned] private SpriteRenderer? _brush;
    [NonCloned] private ParticleSystem? _fxColor;
    [NonCloned] private SpriteRenderer?[]? _dots;
    /// <summary>Colour dots the look has room for.</summary>
    public const int MaxDots = 4;
    /// <summary>Distance between two dots' centres and the current dot's scale.</summary>
    public const float DotSpacing = 0.17f;
    public const float CurrentDotScale = 1.35f;
    private int _currentColor;
    [NonCloned] private Routine? _paintingTask;

    public int CurrentColor => _currentColor;
    public char CurrentAlias =>
        colorAlias.Length > 0 ? colorAlias[Math.Clamp(_currentColor, 0, colorAlias.Length - 1)] : '0';

    protected override void OnCreate()
    {
        _currentColor = 0;
        timeToAction = 1;
        FindParts();
        base.OnCreate();
        UpdateRenderer();
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is not { } pc || colorAlias.Length == 0) return false;
        pc.piece.Colorisation(colorAlias[_currentColor % colorAlias.Length]);
        StopPainting();
        if (isActiveAndEnabled) _paintingTask = StartRoutine(RefreshLater(pc));
        else pc.MeshConstruction();
        return true;
    }

    private IEnumerator RefreshLater(PieceRenderer pc)
    {
        yield return new WaitSeconds(delayChange);
        if (_storedPieces[0] == pc) pc.MeshConstruction();
        _paintingTask = null;
    }

    private void StopPainting()
    {
        if (_paintingTask != null) StopRoutine(_paintingTask);
        _paintingTask = null;
    }

    public override bool TransfertPiece()
    {
        StopPainting();
        _storedPieces[0]?.MeshConstruction();
        return base.TransfertPiece();
    }

    public override void ReleasePiece()
    {
        StopPainting();
        base.ReleasePiece();
    }

    /// <summary>Tap: the next colour; a piece being painted is lost.</summary>
    public override void ChangeState()
    {
        if (_status == Status.MyAction) ReleasePiece();
        if (colorAlias.Length > 0) _currentColor = (_currentColor + 1) % colorAlias.Length;
        UpdateRenderer();
    }

    /// <summary>A tap changes something only when there is another colour to pick.</summary>
    public override bool TapChangesSomething => colorAlias.Length > 1;

    // Found on first use, so that a copy that never ran (an inventory picture's pose) shows its colours too.
    private void FindParts()
    {
        _brush ??= transform.Find("Renderer/Body/Arm/Brush/Brush_Color")?.gameObject.GetComponent<SpriteRenderer>();
        _fxColor ??= transform.Find("Renderer/Body/Arm/Brush/FX_Color")?.gameObject.GetComponent<ParticleSystem>();
        _dots ??= Enumerable.Range(0, MaxDots)
            .Select(k => transform.Find("Renderer/Body/Dots/Dot" + k)?.gameObject.GetComponent<SpriteRenderer>())
                .ToArray();
    }

    public override void UpdateRenderer()
    {
        FindParts();
        if (_currentColor >= 0 && _currentColor < colorAlias.Length)
        {
            var c = ColorBank.instance.GetColor(colorAlias[_currentColor]);
            if (_brush != null)
            {
                _brush.color = c;
                ColorSymbolSprites.Show(_brush.transform, colorAlias[_currentColor], c);
            }
            if (_fxColor != null) _fxColor.startColor = c;
        }
        UpdateDots();
        UpdateLock();
    }

    private void UpdateDots()
    {
        if (_dots == null) return;
        var shown = Math.Min(colorAlias.Length, _dots.Length);
        for (var k = 0; k < _dots.Length; k++)
        {
            if (_dots[k] is not { } dot) continue;
            dot.gameObject.SetActive(k < shown);
            if (k >= shown) continue;
            dot.color = ColorBank.instance.GetColor(colorAlias[k]);
            ColorSymbolSprites.Show(dot.transform, colorAlias[k], dot.color);
            var p = dot.transform.localPosition;
            dot.transform.localPosition = new System.Numerics.Vector3((k - (shown - 1) / 2f) * DotSpacing, p.Y, p.Z);
            var s = k == _currentColor ? CurrentDotScale : 1f;
            dot.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        }
    }

    public override string GetRawData() => new(colorAlias);
    public override void LoadRawData(string data) => colorAlias = (data ?? "").ToCharArray();

    public override string GetRawDataForHuman()
    {
        var sb = new StringBuilder("Set Color ");
        foreach (char c in colorAlias) sb.Append(c).Append(' ');
        return sb.ToString();
    }
}
