/*
 * Holds a list of colour letters and tests the held piece against the one _currentID points to.
 * MyAction leaves the verdict in _compareResult, which the base class's TransfertPiece reads to
 * choose right or down. OnCreate and LoadRawData set _idMax to the list's length, since a tap
 * makes the base class cycle _currentID by it and then call UpdateRenderer to repaint the lens.
 */
using System.Text;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Colour tester: passes a piece holding at least one triangle of the current colour.</summary>
public class Bloc_CompareColor : Bloc_Compare
{
    public char[] colorToMatch = { 'R' };
    [NonCloned] private SpriteRenderer?[] _colorRef = new SpriteRenderer?[2];

    /// <summary>
    /// The modulo keeps the index in range: with three letters an ID of 4 reads index 1. An empty
    /// list gives '0'.
    /// </summary>
    public char CurrentAlias => colorToMatch.Length > 0 ? colorToMatch[_currentID % colorToMatch.Length] : '0';

    protected override void OnCreate()
    {
        // Must be filled before base.OnCreate, which calls UpdateRenderer and paints these
        // renderers.
        _colorRef = new[]
        {
            transform.Find("Renderer/Body/Arm/Hand/Loupe/Color_Ref")?.gameObject.GetComponent<SpriteRenderer>(),
            transform.Find("Renderer/Body/Arm/Hand")?.gameObject.GetComponent<SpriteRenderer>(),
        };
        _idMax = colorToMatch.Length;
        base.OnCreate();
    }

    public override bool MyAction()
    {
        // With an empty slot or an empty list, _compareResult keeps its previous value.
        if (_storedPieces[0] is { } pc && colorToMatch.Length > 0)
        {
            char letter = CurrentAlias;
            _compareResult = Piece.Compare_Color(pc.piece, letter);
            if (isVerbose)
                Log.Info("[Bloc] " + name + " - Compare " + pc.piece.standardName + " with " + letter
                    + " for Color == " +
                         (_compareResult ? "True" : "False"));
        }
        return base.MyAction();
    }

    public override void UpdateRenderer()
    {
        if (_currentID >= 0 && _currentID < colorToMatch.Length)
        {
            var c = ColorBank.instance.GetColor(colorToMatch[_currentID]);
            foreach (var s in _colorRef) if (s != null) s.color = c;
            // The lens carries the colour's symbol too.
            ColorSymbolSprites.Show(_colorRef[0]?.transform, colorToMatch[_currentID], c);
        }
        UpdateLock();
    }

    public override string GetRawData() => new(colorToMatch);

    public override void LoadRawData(string data)
    {
        colorToMatch = (data ?? "").ToCharArray();
        _idMax = colorToMatch.Length;
        // Two letters give _idMax 2, so an ID of 2 or more restarts at 0.
        if (_currentID >= _idMax) _currentID = 0;
    }

    public override string GetRawDataForHuman()
    {
        var sb = new StringBuilder("Compare with colors: ");
        foreach (char c in colorToMatch) sb.Append(c).Append(' ');
        return sb.ToString();
    }
}
