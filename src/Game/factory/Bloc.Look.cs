using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

// The bloc's look and where it stands: lock marker, drawing order, position on the board.
public abstract partial class Bloc
{
    /// <summary>Shows "Renderer/Body/Locked" when the bloc is fixed.</summary>
    public void UpdateLock()
    {
        var marker = transform.Find("Renderer/Body/Locked");
        marker?.gameObject.SetActive(lockStatutMask != ELockStatut.None);
    }

    /// <summary>Lower rows draw in front: adds −10 × row to every sprite of the visual.</summary>
    public void SetOrderInLayer()
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder += -10 * position.y;
    }

    public Vector2 GetPositionWorld()
    {
        var board = Board.instance;
        var p = transform.position;
        if (board == null) return new Vector2(p.X, p.Y);
        var o = board.transform.position;
        return new Vector2(p.X - o.X, p.Y - o.Y) - board.gridOffset;
    }

    public IVector2 GetPositionGrid()
    {
        var w = GetPositionWorld() / Board.SQUARE_SIZE;
        return new IVector2((int)MathF.Round(w.X), (int)MathF.Round(w.Y));
    }
}
