using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale;

/// <summary>
/// What the fox's speech bubble says: the piece still wanted (the first expected product not yet delivered in full,
/// in the level's order) and how many of it are still missing, counting down as the robot arm delivers. Read
/// from the controller's own copy of the expected quantities every frame after the animations, so it is never stale.
/// </summary>
public sealed class BubbleGoal : Component
{
    /// <summary>Shows the wanted piece's interface picture.</summary>
    public RawImage? icon;
    /// <summary>Shows the number still missing.</summary>
    public Image? count;
    /// <summary>numbers[n − 1] reads "×n"; more than the array holds shows its last entry.</summary>
    public Sprite[] numbers = Array.Empty<Sprite>();

    [NonCloned] private string? _painting;

    /// <summary>The piece shown and the number still missing; null piece once everything is delivered.</summary>
    public (Piece? piece, int missing) Wanted()
    {
        var outputs = FactoryManager.instance?.levelOutputs;
        if (outputs == null) return (null, 0);
        foreach (var entry in outputs)
            if (entry.quantity > 0) return (entry.piece, entry.quantity);
        return (null, 0);
    }

    protected override void OnLateUpdate()
    {
        var (piece, missing) = Wanted();
        if (piece == null) return;
        if (count != null && numbers.Length > 0) count.sprite = numbers[Math.Clamp(missing, 1, numbers.Length) - 1];
        if (icon == null) return;
        var name = piece.standardName;
        var texture = PieceRenderer.GetMaterialUI(name)?.mainTexture;
        if (texture != null) icon.texture = texture;
        else if (_painting != name)
        {
            // Painted once per piece and kept by the shared interface cache; shown from the next frame on.
            _painting = name;
            var scratch = new Piece(piece);
            scratch.UpdateCachedData();
            StartRoutine(PieceRenderer.GenerateMaterialUI(scratch));
        }
    }
}
