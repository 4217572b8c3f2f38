using System.Collections;
using System.Text;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Painter: paints every filled triangle of the held piece in its current colour. A tap picks the next colour.</summary>
public class Bloc_Color : Bloc_1_to_1
{
    public char[] colorAlias = { 'R' };
    /// <summary>Seconds between the logical paint and the piece's refreshed look.</summary>
    public float delayChange = 0.4f;
    [NonCloned] private SpriteRenderer? _brush;
    [NonCloned] private ParticleSystem? _fxColor;
    private int _currentColor;
    [NonCloned] private Routine? _paintingTask;

    public int currentColor => _currentColor;
    public char currentAlias => colorAlias.Length > 0 ? colorAlias[Math.Clamp(_currentColor, 0, colorAlias.Length - 1)] : '0';

    protected override void OnCreate()
    {
        _currentColor = 0;
        timeToAction = 1;
        _brush = transform.Find("Renderer/Body/Arm/Brush/Brush_Color")?.gameObject.GetComponent<SpriteRenderer>();
        _fxColor = transform.Find("Renderer/Body/Arm/Brush/FX_Color")?.gameObject.GetComponent<ParticleSystem>();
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

    public override void UpdateRenderer()
    {
        if (_currentColor >= 0 && _currentColor < colorAlias.Length)
        {
            var c = ColorBank.instance.GetColor(colorAlias[_currentColor]);
            if (_brush != null) _brush.color = c;
            if (_fxColor != null) _fxColor.startColor = c;
        }
        UpdateLock();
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
