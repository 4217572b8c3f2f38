/*
 * Compares the held piece with one template of shapeToMatch, picked by _currentID. MyAction stores
 * the verdict in _compareResult, and the base class's TransfertPiece routes the piece by it.
 * Templates are given beforehand, read by LoadRawData or built from DefaultShapes; _idMax has to
 * follow the array's length when it is replaced, because taps cycle through that many.
 */
using System.Text;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>Shape tester: passes a piece whose filled triangles are exactly the current template's (same
/// orientation).</summary>
public class Bloc_CompareShape : Bloc_Compare
{
    public static readonly string[] DefaultShapes =
        { "0000ZZZZ", "0000ZZ00", "000ZZZZ0", "00ZZZZZZ", "0000ZZZ0", "0ZZ00000" };

    public Piece[] shapeToMatch = Array.Empty<Piece>();
    public string _rootShapes = "Renderer/Body/CompareShape";
    [NonCloned] private Transform? _rootShapesGo;

    public Piece? CurrentShape => shapeToMatch.Length > 0 ? shapeToMatch[_currentID % shapeToMatch.Length] : null;

    protected override void OnCreate()
    {
        // Found before base.OnCreate, whose UpdateRenderer call switches the children under it.
        _rootShapesGo = transform.Find(_rootShapes);
        _currentID = 0;
        // Templates given before the machine first wakes (a tester from the bar, set by its inventory entry) stay.
        if (shapeToMatch.Length == 0) shapeToMatch = DefaultShapes.Select(s => new Piece(s)).ToArray();
        _idMax = shapeToMatch.Length;
        base.OnCreate();
    }

    public override bool MyAction()
    {
        if (_storedPieces[0] is { } pc && CurrentShape is { } shape)
        {
            _compareResult = Piece.Compare_Shape(pc.piece, shape);
            if (isVerbose)
                Log.Info("[Bloc] " + name + " - Compare " + pc.piece.standardName + " with " + shape.standardName +
                         " for Shape == " + (_compareResult ? "True" : "False"));
        }
        return base.MyAction();
    }

    public override void UpdateRenderer()
    {
        if (_rootShapesGo != null)
        {
            string? current = CurrentShape?.standardName;
            // The icon is matched by name: a child shows when its name equals the template's
            // standardName, so a template without such a child shows none.
            foreach (var child in _rootShapesGo.children) child.gameObject.SetActive(child.name == current);
        }
        UpdateLock();
    }

    public override string GetRawData() => "";

    /// <summary>Consecutive 8-character standard names; empty keeps the current templates.</summary>
    public override void LoadRawData(string data)
    {
        if (string.IsNullOrEmpty(data)) return;
        var shapes = new List<Piece>();
        // Steps by one name: 16 characters give pieces starting at 0 and 8. Math.Min shortens the
        // last slice when the length is not a multiple, 20 characters ending in a slice of 4, so
        // Substring can't run past the end.
        for (int k = 0; k < data.Length; k += Piece.CELLS)
            shapes.Add(new Piece(data.Substring(k, Math.Min(Piece.CELLS, data.Length - k))));
        shapeToMatch = shapes.ToArray();
        _idMax = shapeToMatch.Length;
        // A shorter list may leave the ID past its end; with two templates an ID of 4 goes back to
        // 0.
        if (_currentID >= _idMax) _currentID = 0;
    }

    public override string GetRawDataForHuman()
    {
        var sb = new StringBuilder("Look for ");
        foreach (var p in shapeToMatch) sb.Append(p.shortName).Append(' ');
        return sb.ToString();
    }
}
