using System.Numerics;

namespace Gearvale.Engine;

public enum DrawKind { Quad, Text, Triangles }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw, already in screen pixels of the design resolution (origin top-left, y down).
/// Quad corners are given in the order bottom-left, bottom-right, top-right, top-left of the texture region.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    /// <summary>Texture region in normalised coordinates, v up (0 = bottom row).</summary>
    public Vector2 UvMin, UvMax;
    public Color Color;
    public BlendMode Blend;

    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text anchor (top of the line box at the alignment point) and rotation in degrees.</summary>
    public Vector2 TextPosition;
    public float Rotation;

    /// <summary>Triangle list: screen-space vertices, uvs (v up), one colour per vertex, indices in threes.</summary>
    public Vector2[]? Vertices;
    public Vector2[]? Uvs;
    public Color[]? VertexColors;
    public int[]? Indices;

    /// <summary>Optional clip rectangle in screen pixels (scroll lists, masks); width 0 = none.</summary>
    public Rect Clip;

    // Sort key: pass (0 world, 1 screen overlay, 2 world layers drawn over the interface), sorting layer order, order
    // in layer, depth (far first), submission.
    public int Pass;
    public int LayerOrder;
    public int Order;
    public float Depth;
    internal int Seq;

    /// <summary>The renderer that produced it (tests and picking).</summary>
    public object? Source;
}
