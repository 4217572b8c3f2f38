using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A procedural triangle mesh in its object's local units: vertices (z ignored when drawn), uvs (v up, 0 = bottom
/// row), per-vertex colours and a triangle list (indices in threes). Getters return copies, as the arrays are the
/// mesh's own. Triangles that point past the vertices are refused (logged, the previous triangles stay), so a mesh
/// can never make the renderer read out of range; assign vertices before triangles when growing a mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();

    public string name { get; set; } = "";

    /// <summary>Bumped on every change; renderers and tests can tell a rebuilt mesh.</summary>
    public int Version { get; private set; }

    public int vertexCount => _vertices.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            _vertices = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone();
            // Triangles that no longer fit the vertices would be unsafe to draw.
            if (!Fits(_triangles, _vertices.Length)) _triangles = Array.Empty<int>();
            Version++;
        }
    }

    /// <summary>One uv per vertex; any other count is kept but ignored when drawing.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = (Vector2[])(value ?? Array.Empty<Vector2>()).Clone(); Version++; }
    }

    /// <summary>One colour per vertex; any other count draws the mesh white.</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = (Color[])(value ?? Array.Empty<Color>()).Clone(); Version++; }
    }

    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set => SetTriangles(value ?? Array.Empty<int>());
    }

    public void SetVertices(List<Vector3> list) => vertices = list.ToArray();
    public void SetUVs(int channel, List<Vector2> list)
    {
        if (channel != 0) { Log.Warning($"[Graphics] mesh \"{name}\": only uv channel 0 is drawn"); return; }
        uv = list.ToArray();
    }
    public void SetColors(List<Color> list) => colors = list.ToArray();
    public void SetTriangles(List<int> list, int submesh = 0) => SetTriangles(list.ToArray(), submesh);

    public void SetTriangles(int[] indices, int submesh = 0)
    {
        if (submesh != 0) { Log.Error($"[Graphics] mesh \"{name}\": only submesh 0 exists"); return; }
        if (indices.Length % 3 != 0)
        {
            Log.Error(
                $"[Graphics] mesh \"{name}\": {indices.Length} triangle indices is not a multiple of 3; kept the " +
                $"previous triangles");
            return;
        }
        if (!Fits(indices, _vertices.Length))
        {
            Log.Error(
                $"[Graphics] mesh \"{name}\": a triangle index is outside the {_vertices.Length} vertices; kept the " +
                $"previous triangles");
            return;
        }
        _triangles = (int[])indices.Clone();
        Version++;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>(); _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>(); _triangles = Array.Empty<int>();
        Version++;
    }

    /// <summary>Local bounds of the vertices (x, y).</summary>
    public Rect bounds
    {
        get
        {
            if (_vertices.Length == 0) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in _vertices)
            {
                x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 =
                MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y);
            }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Bounds are computed on demand; kept for callers that expect to ask for them.</summary>
    public void RecalculateBounds() { }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal Vector2[] UvArray => _uv;
    internal Color[] ColorArray => _colors;
    internal int[] TriangleArray => _triangles;

    private static bool Fits(int[] indices, int count)
    {
        foreach (var i in indices) if ((uint)i >= (uint)count) return false;
        return true;
    }

    /// <summary>A unit quad centred on the origin (uvs 0..1), two triangles.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var hw = width / 2; var hh = height / 2;
        var m = new Mesh { name = name };
        m.vertices =
            new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(hw, hh, 0),
            new Vector3(-hw, hh, 0) };
        m.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        m.triangles = new[] { 0, 2, 1, 0, 3, 2 };
        return m;
    }

    public override string ToString() => $"Mesh({name} {vertexCount} vertices, {_triangles.Length / 3} triangles)";
}
