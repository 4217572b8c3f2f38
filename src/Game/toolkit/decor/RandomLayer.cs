using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Gives each decorated window its own drawing slot above the previous one: its mask covers orders
/// (nb − 1, nb] and its scrolling sprites draw at nb; the counter is shared for the engine's lifetime.
/// </summary>
public sealed class RandomLayer : Component
{
    public SpriteMask? mask;
    public SpriteRenderer[] scrolling = Array.Empty<SpriteRenderer>();

    public static int nb
    {
        get => ToolkitState.Current.RandomLayerNext;
        set => ToolkitState.Current.RandomLayerNext = value;
    }

    protected override void OnCreate()
    {
        if (mask == null) return;
        mask.isCustomRangeActive = true;
        mask.frontSortingOrder = nb;
        mask.backSortingOrder = nb - 1;
        foreach (var s in scrolling) if (s != null) s.sortingOrder = nb;
        nb++;
    }
}
