namespace Gearvale.Engine.UI;

/// <summary>Overrides the size a layout group gives a child (negative: not set), or takes it out of the
/// layout.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float preferredWidth = -1;
    public float preferredHeight = -1;
}
