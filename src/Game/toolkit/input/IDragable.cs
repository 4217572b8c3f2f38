namespace Quarlen.Tools;

/// <summary>A target that also wants drags: pressing it subscribes <see cref="OnDrag"/> to the manager.</summary>
public interface IDragable
{
    void OnDrag(PointerData pe);
}
