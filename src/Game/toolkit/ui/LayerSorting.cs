using Gearvale.Engine;
using Quarlen.Tools.Extensions;

namespace Quarlen.Tools;

/// <summary>
/// Keeps a subtree's draw order following its position: every drawable below gets order = position value + its
/// own recorded order, on <see cref="sortingLayer"/>. Position value = round(world coordinate × 100) × sign
/// (x, y or −z by <see cref="direction"/>). Re-applied each frame the value or the layer changes, through the
/// shared routine runner; or once, then the component removes itself, with <see cref="selfDestructAfterInit"/>.
/// </summary>
public class LayerSorting : Component
{
    public enum Direction
    {
        LeftToRight = 0, RightToLeft = 1, UpToDown = 2, DownToUp = 3, FrontToBack = 4,
        BackToFront = 5
    }

    [Serializable]
    public class SpriteOrderChild
    {
        public Renderer? renderer;
        public int order;
    }

    public SortingLayerEnum sortingLayer = new();
    public Direction direction;
    public bool selfDestructAfterInit;
    public int lastPosition;
    public List<SpriteOrderChild> sprites = new();
    public int newLayer;

    [NonCloned] private RoutineHolder.Poolable? _compute;

    public void SetNewSortingLayer(int layer) => newLayer = layer;

    public float GetOrder()
    {
        var p = transform.position;
        return direction switch
        {
            Direction.LeftToRight or Direction.RightToLeft => p.X,
            Direction.UpToDown or Direction.DownToUp => p.Y,
            _ => -p.Z,
        };
    }

    public int GetSign() => direction is Direction.RightToLeft or Direction.DownToUp or Direction.BackToFront ? -1 : 1;

    private int PositionValue() => (int)MathF.Round(GetOrder() * 100f, MidpointRounding.ToEven) * GetSign();

    protected override void OnEnable()
    {
        sprites = new List<SpriteOrderChild>();
        newLayer = sortingLayer.id;
        lastPosition = PositionValue();
        Setup(lastPosition, sceneObject.GetComponentsHierarchy<Renderer>(_ => true));
        if (selfDestructAfterInit)
        {
            SceneObject.Destroy(this);
            return;
        }
        _compute ??= Compute;
        RoutineHolder.HoldPoolable(_compute);
    }

    protected override void OnDisable() => RoutineHolder.ReleasePoolable(_compute);

    protected override void OnDestroy() => RoutineHolder.ReleasePoolable(_compute);

    public void Setup(int offset, IEnumerable<Renderer> renderers)
    {
        var layerName = SortingLayerEnum.NameOf(sortingLayer.id);
        foreach (var r in renderers)
        {
            sprites.Add(new SpriteOrderChild { renderer = r, order = r.sortingOrder });
            r.sortingOrder = offset + r.sortingOrder;
            r.sortingLayerName = layerName;
        }
    }

    public bool Compute()
    {
        var position = PositionValue();
        if (position == lastPosition && newLayer == sortingLayer.id) return true;
        sortingLayer.id = newLayer;
        lastPosition = position;
        var layerName = SortingLayerEnum.NameOf(sortingLayer.id);
        foreach (var s in sprites)
        {
            if (s.renderer == null || s.renderer.IsDestroyed) continue;
            s.renderer.sortingOrder = lastPosition + s.order;
            s.renderer.sortingLayerName = layerName;
        }
        return true;
    }
}
