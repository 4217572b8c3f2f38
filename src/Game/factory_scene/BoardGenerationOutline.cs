using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// The frame round the board, one vertex-coloured mesh: three parallel bands (outer line, inner band, inner line)
/// on the top, right and bottom, and on the left the same bands broken by an opening at every row where an input
/// machine plugs in. Built in one frame, in the board's coordinates (origin at the lower-left corner of cell (0, 0)).
/// </summary>
public class BoardGenerationOutline : Component
{
    public Color outline = Color.white;
    public Color innerline = Color.white;
    /// <summary>Width of the band (I), units.</summary>
    public float sizeInner;
    /// <summary>Width of each line (L), units.</summary>
    public float sizeLine;
    /// <summary>Gap between the cells and the inner line (P), units.</summary>
    public float padding;

    public List<Vector3> vertices = new();
    public List<int> triangles = new();
    public List<Color> colors = new();

    private static float S => Board.SQUARE_SIZE;

    /// <summary>Clears the mesh lists and builds the frame for the parent board's size and these input rows.</summary>
    public void Generation(int[] inputPositions)
    {
        vertices.Clear();
        triangles.Clear();
        colors.Clear();
        var board = transform.parent?.sceneObject.GetComponentInParent<Board>(includeInactive: true);
        if (board == null)
        {
            Log.Warning($"[Factory] {DescribePath()}: no board on the parent, the frame is not built");
            return;
        }
        StartRoutine(Generate(board.size, inputPositions ?? Array.Empty<int>()));
    }

    public IEnumerator Generate(IVector2 size, int[] inputPositions)
    {
        Build(size, inputPositions);
        yield break;
    }

    /// <summary>The whole frame, at once (the routine's body).</summary>
    public void Build(IVector2 size, int[] inputPositions)
    {
        float w = size.x, h = size.y;
        float L = sizeLine, I = sizeInner, P = padding, s = S;

        // Top, outermost first.
        AddRect(new Rect(-2 * L - I - P, s * h + L + I + P, s * w + 2 * (2 * L + I + P), L), outline);
        AddRect(new Rect(-L - I - P, s * h + L + P, s * w + 2 * (L + I) + 2 * P, I), innerline);
        AddRect(new Rect(-L - P, s * h + P, s * w + 2 * (L + P), L), outline);
        // Right.
        AddRect(new Rect(s * w + L + I + P, -2 * L - I - P, L, s * h + 2 * (2 * L + I + P)), outline);
        AddRect(new Rect(s * w + L + P, -L - I - P, I, s * h + 2 * (L + I + P)), innerline);
        AddRect(new Rect(s * w + P, -L - P, L, s * h + 2 * (L + P)), outline);
        // Bottom.
        AddRect(new Rect(-2 * L - I - P, -2 * L - I - P, s * w + 2 * (2 * L + I + P), L), outline);
        AddRect(new Rect(-L - I - P, -L - I - P, s * w + 2 * (L + I + P), I), innerline);
        AddRect(new Rect(-L - P, -L - P, s * w + 2 * (L + P), L), outline);

        var rows = inputPositions.Distinct().OrderBy(r => r).ToArray();
        if (rows.Contains(0))
        {
            AddRect(new Rect(-2 * L - P - I, -L - P, L + I, L), outline);
            AddRect(new Rect(-2 * L - P - I, -2 * L - P - I, L, I + L), outline);
        }
        if (rows.Contains(size.y - 1))
        {
            AddRect(new Rect(-2 * L - P - I, s * h + P, L + I, L), outline);
            AddRect(new Rect(-2 * L - P - I, s * h + P, L, I + L), outline);
        }

        // Left side, between the openings.
        var lowest = -1;
        foreach (var r in rows)
        {
            DrawRectAround(lowest, r, size.y);
            lowest = r;
        }
        DrawRectAround(lowest, size.y, size.y);

        var mesh = new Mesh { name = "BoardOutline" };
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetColors(colors);
        var filter = GetComponent<MeshFilter>() ?? sceneObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }

    /// <summary>The left side between two openings: rows lowest + 1 to uppest − 1 (sizeX is the row count).</summary>
    public void DrawRectAround(int lowest, int uppest, int sizeX)
    {
        if (uppest - lowest < 2) return;
        float L = sizeLine, I = sizeInner, P = padding, s = S;
        var bottom = s * (lowest + 1);
        var top = s * uppest;
        AddRect(new Rect(-P - L, bottom, L, top - bottom), outline);

        var extBottom = lowest == -1 ? bottom - (I + L) : bottom;
        var extTop = uppest == sizeX ? top + (I + L) : top;
        var bandX = -P - L - I;
        AddRect(new Rect(bandX, extBottom, I, extTop - extBottom), innerline);
        var outerX = bandX - L;
        AddRect(new Rect(outerX, extBottom, L, extTop - extBottom), outline);

        if (lowest != -1) AddRect(new Rect(outerX, bottom, 2 * L + I, L), outline);
        if (uppest != sizeX) AddRect(new Rect(outerX, top - L, 2 * L + I, L), outline);
    }

    /// <summary>
    /// Appends a quad: vertices top-left, bottom-left, bottom-right, top-right (z 0), triangles (v+2, v+1, v) and
    /// (v+3, v+2, v), each vertex in <paramref name="color"/>.
    /// </summary>
    public void AddRect(Rect dimention, Color color)
    {
        var v = vertices.Count;
        vertices.Add(new Vector3(dimention.xMin, dimention.yMax, 0));
        vertices.Add(new Vector3(dimention.xMin, dimention.yMin, 0));
        vertices.Add(new Vector3(dimention.xMax, dimention.yMin, 0));
        vertices.Add(new Vector3(dimention.xMax, dimention.yMax, 0));
        for (var k = 0; k < 4; k++) colors.Add(color);
        triangles.AddRange(new[] { v + 2, v + 1, v, v + 3, v + 2, v });
    }
}
