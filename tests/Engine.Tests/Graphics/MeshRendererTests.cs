/*
 * Checks how a mesh becomes a triangle item in the draw list, and how bad mesh data is kept out of
 * it. Scene supplies a runtime with a camera, Board a one-triangle mesh under a moved, turned and
 * scaled object, and Only steps one frame and returns the single item that came from a given
 * renderer. Tests that expect nothing to be drawn step the runtime themselves and look for the
 * renderer among the items, since Only fails when there is none.
 */
using System.Numerics;
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Graphics;

public sealed class MeshRendererTests
{
    /// <summary>
    /// The caller owns the runtime and must dispose it. With this camera one world unit is 72
    /// pixels and the world origin lands at (640, 360), which the expected positions below rely on.
    /// </summary>
    private static Runtime Scene()
    {
        var rt = new Runtime();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        return rt;
    }

    /// <summary>
    /// The vertices are set before the triangles because indices are checked against the vertex
    /// count at the moment they are assigned. Without colors the mesh's own are left unset.
    /// </summary>
    private static (MeshRenderer renderer, Mesh mesh) Board(string shader, Color[]? colors = null)
    {
        var o = new SceneObject("floor");
        o.transform.position = new Vector3(1, 0, 2);
        o.transform.localAngle = 90;
        o.transform.localScale = new Vector3(2, 2, 1);
        var mesh = new Mesh { name = "floor" };
        mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) };
        mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) };
        if (colors != null) mesh.colors = colors;
        mesh.triangles = new[] { 0, 1, 2 };
        o.AddComponent<MeshFilter>().mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.material =
            new Material(shader) { color = new Color(1, 1, 1, 0.5f), mainTexture = new Texture2D(8, 8, "floor tex") };
        r.sortingOrder = 3;
        return (r, mesh);
    }

    /// <summary>
    /// Each call advances the runtime by one frame. Assert.Single rejects a renderer that gave no
    /// item as well as one that gave several.
    /// </summary>
    private static DrawItem Only(Runtime rt, Renderer r)
    {
        rt.Step(1 / 60.0);
        var items = new List<DrawItem>();
        foreach (var i in rt.LastDrawList.Items) if (i.Source == r) items.Add(i);
        return Assert.Single(items);
    }

    [Fact]
    public void A_mesh_is_drawn_as_screen_space_triangles_through_its_transform()
    {
        using var rt = Scene();
        var red = new Color(1, 0, 0, 1);
        var (r, _) = Board("Sprites/Default", new[] { red, red, red });
        var item = Only(rt, r);

        Assert.Equal(DrawKind.Triangles, item.Kind);
        Assert.Equal("floor tex", item.Texture!.name);
        Assert.Equal(new[] { 0, 1, 2 }, item.Indices);
        // The material's colour travels apart from the vertex colours: neither is multiplied into
        // the other at this stage.
        Assert.Equal(new Color(1, 1, 1, 0.5f), item.Color);
        Assert.Equal(new[] { red, red, red }, item.VertexColors);
        Assert.Equal(new Vector2(1, 1), item.Uvs![2]);
        Assert.Equal(3, item.Order);
        // The depth is the object's own z of 2, not its distance of 12 from the camera.
        Assert.Equal(2f, item.Depth);
        // Local (1, 0) scaled by 2 and turned 90 degrees lands 2 units above the object at (1, 0): screen (712, 216).
        var expected = new[] { new Vector2(712, 360), new Vector2(712, 216), new Vector2(568, 216) };
        // The third corner, (1, 1), scales to (2, 2), turns to (-2, 2) and moves to (-1, 2), so it
        // lands at 640 - 72 = 568 and 360 - 144 = 216.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].X, item.Vertices![i].X, 2);
            Assert.Equal(expected[i].Y, item.Vertices![i].Y, 2);
        }
    }

    [Theory]
    [InlineData("Unlit/Transparent", false)]
    [InlineData("UI/Default", true)]
    [InlineData("Sprites/Default", true)]
    public void Vertex_colours_reach_the_item_unless_the_shader_ignores_them(string shader, bool used)
    {
        using var rt = Scene();
        var c = new Color(0, 1, 0, 1);
        var (r, _) = Board(shader, new[] { c, c, c });
        Assert.Equal(used, Only(rt, r).VertexColors != null);
    }

    [Fact]
    public void Broken_triangle_lists_are_refused_and_the_previous_ones_kept()
    {
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        using var rt = Scene();
        var (r, mesh) = Board("Sprites/Default");
        // Three ways to be refused, each logging one error: index 3 with only three vertices, a
        // count that is not a multiple of three, and a negative index. The last goes through
        // SetTriangles, so both ways in are checked.
        mesh.triangles = new[] { 0, 1, 3 };
        mesh.triangles = new[] { 0, 1 };
        mesh.SetTriangles(new List<int> { 0, -1, 2 });
        Assert.Equal(new[] { 0, 1, 2 }, mesh.triangles);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error));

        // Shrinking the vertices drops triangles that would point past them: nothing is drawn.
        mesh.vertices = new[] { Vector3.Zero };
        rt.Step(1 / 60.0);
        foreach (var i in rt.LastDrawList.Items) Assert.NotSame(r, i.Source);
        // Uvs of the wrong count are ignored rather than read out of range.
        mesh.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One };
        // Board gave three uvs and there are now four vertices, so the mesh is still drawn but its
        // item carries no Uvs.
        mesh.triangles = new[] { 0, 1, 2, 1, 3, 2 };
        Assert.Null(Only(rt, r).Uvs);
    }

    [Fact]
    public void Copies_of_a_template_share_its_mesh_and_a_filterless_renderer_draws_nothing()
    {
        using var rt = Scene();
        var template = SceneObject.CreateDetached("piece");
        var shared = Mesh.Quad();
        template.AddComponent<MeshFilter>().sharedMesh = shared;
        template.AddComponent<MeshRenderer>();
        var copy = SceneObject.Instantiate(template);
        // Reading mesh on the copy gives the very same object, so changing it through one copy
        // would change it for the others.
        Assert.Same(shared, copy.GetComponent<MeshFilter>()!.mesh);
        var item = Only(rt, copy.GetComponent<MeshRenderer>()!);
        // No material was set, so the item falls back to the white texture. The quad is two
        // triangles, hence six indices.
        Assert.Same(Texture2D.whiteTexture, item.Texture);
        Assert.Equal(6, item.Indices!.Length);

        var bare = new SceneObject("bare").AddComponent<MeshRenderer>();
        rt.Step(1 / 60.0);
        foreach (var i in rt.LastDrawList.Items) Assert.NotSame(bare, i.Source);
    }
}
