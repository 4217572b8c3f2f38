namespace Gearvale.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its descendants to its own rectangle (scroll lists).</summary>
public sealed class RectMask2D : Component { }
