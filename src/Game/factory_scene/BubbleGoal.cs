using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// What the fox's speech bubble says: every product the level asks for, one row each in the level's order, its
/// picture and how many are still missing, counting down as the robot arm delivers. A product delivered in full
/// keeps its row (nothing moves), faint and without a number. Read from the controller's own copy of the expected
/// quantities every frame after the animations, so it is never stale.
/// </summary>
public sealed class BubbleGoal : Component
{
    /// <summary>One product's row: its picture, its count, and the group that fades the row once it is
    /// complete.</summary>
    [Serializable]
    public sealed class Row
    {
        public RawImage? Icon;
        public Image? Count;
        public CanvasGroup? Look;
    }

    /// <summary>Opacity of the row of a product delivered in full.</summary>
    public const float DoneAlpha = 0.35f;

    /// <summary>Rows, first product first; a level with more products than rows shows the first ones.</summary>
    public List<Row> Rows = new();
    /// <summary>numbers[n − 1] reads "×n"; more than the array holds shows its last entry.</summary>
    public Sprite[] Numbers = Array.Empty<Sprite>();

    [NonCloned] private readonly HashSet<string> _painting = new();

    /// <summary>The first row's picture (the first product's).</summary>
    public RawImage? Icon => Rows.Count > 0 ? Rows[0].Icon : null;
    /// <summary>The first row's count.</summary>
    public Image? Count => Rows.Count > 0 ? Rows[0].Count : null;

    /// <summary>The first product not yet delivered in full and the number still missing; null piece once everything is
    /// delivered.</summary>
    public (Piece? piece, int missing) Wanted()
    {
        var outputs = FactoryManager.instance?.LevelOutputs;
        if (outputs == null) return (null, 0);
        foreach (var entry in outputs)
            if (entry.quantity > 0) return (entry.piece, entry.quantity);
        return (null, 0);
    }

    protected override void OnLateUpdate()
    {
        var outputs = FactoryManager.instance?.LevelOutputs;
        if (outputs == null) return;
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var shown = i < outputs.Count;
            if (row.Look != null) row.Look.sceneObject.SetActive(shown);
            if (!shown) continue;
            var missing = outputs[i].quantity;
            if (row.Look != null) row.Look.alpha = missing > 0 ? 1f : DoneAlpha;
            if (row.Count != null)
            {
                row.Count.enabled = missing > 0;
                if (missing > 0 && Numbers.Length > 0) row.Count.sprite =
                    Numbers[Math.Min(missing, Numbers.Length) - 1];
            }
            ShowPiece(row.Icon, outputs[i].piece);
        }
    }

    private void ShowPiece(RawImage? icon, Piece piece)
    {
        if (icon == null) return;
        var name = piece.standardName;
        var texture = PieceRenderer.GetMaterialUI(name)?.mainTexture;
        if (texture != null) icon.texture = texture;
        else if (_painting.Add(name))
        {
            // Painted once per piece and kept by the shared interface cache; shown from the next frame on.
            var scratch = new Piece(piece);
            scratch.UpdateCachedData();
            StartRoutine(PieceRenderer.GenerateMaterialUI(scratch));
        }
    }
}
