/*
 * Checks the checkerboard floor mesh that BoardGeneration builds over several frames for the board
 * above it in the scene tree. Generator places the component under a board, directly or through a
 * grouping node, and Built starts the generation and steps the runtime until a mesh appears on the
 * MeshFilter. DrawnCells then recovers from the index list which cells received a quad. The mesh
 * keeps room for every cell, so tests can address a cell by its index x + y * w.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

public class BoardGenerationTests : IDisposable
{
    private const float S = Board.SQUARE_SIZE;
    private readonly Runtime _rt;

    public BoardGenerationTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
    }

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// Size and offset are set before the step, and the step before Generation is called, so the
    /// component has been through a frame when generation starts.
    /// </summary>
    private BoardGeneration Generator(int w, int h, bool offset, bool underGroup = false)
    {
        var board = new SceneObject("Board").AddComponent<Board>();
        board.size = new IVector2(w, h);
        var parent = underGroup ? new SceneObject("Visuals", board.transform).transform : board.transform;
        var gen = new SceneObject("Floor", parent).AddComponent<BoardGeneration>();
        gen.gridOffset = offset;
        _rt.Step(1 / 60.0);
        return gen;
    }

    /// <summary>
    /// A null sharedMesh means generation is still under way. The frame limit ends the wait if no
    /// mesh ever comes; the caller then fails on a null mesh instead of hanging.
    /// </summary>
    private Mesh Built(BoardGeneration gen, int maxFrames = 50)
    {
        gen.Generation();
        for (var i = 0; i < maxFrames && gen.GetComponent<MeshFilter>()?.sharedMesh == null; i++) _rt.Step(1 / 60.0);
        return gen.GetComponent<MeshFilter>()!.sharedMesh!;
    }

    /// <summary>Cells whose quad is drawn: the ones with a non-degenerate pair of triangles.</summary>
    private static HashSet<(int, int)> DrawnCells(Mesh mesh, int w, int h)
    {
        var t = mesh.triangles;
        var drawn = new HashSet<(int, int)>();
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var i = 6 * (x + y * w);
                // A skipped cell has six zero indices, so its first two are equal; a drawn one
                // starts with v + 2 and v + 1, which differ even for cell (0, 0), with 2 and 1.
                if (t[i] != t[i + 1]) drawn.Add((x, y));
            }
        return drawn;
    }

    /// <summary>
    /// Without the offset, cells with an odd x + y are drawn; with it, those with an even sum. A 1
    /// by 1 board without offset draws nothing but must still yield a mesh with four vertices and
    /// six indices.
    /// </summary>
    public static TheoryData<int, int, bool, (int, int)[]> Checkers => new()
    {
        { 3, 2, false, new[] { (0, 1), (1, 0), (2, 1) } },
        { 3, 2, true, new[] { (0, 0), (1, 1), (2, 0) } },
        { 1, 1, false, Array.Empty<(int, int)>() },
        { 1, 1, true, new[] { (0, 0) } },
        { 2, 3, false, new[] { (0, 1), (1, 0), (1, 2) } },
    };

    [Theory]
    [MemberData(nameof(Checkers))]
    public void Quads_go_on_every_other_cell_by_parity(int w, int h, bool offset, (int, int)[] expected)
    {
        var mesh = Built(Generator(w, h, offset));
        Assert.Equal(4 * w * h, mesh.vertexCount);
        Assert.Equal(6 * w * h, mesh.triangles.Length);
        Assert.Equal(expected.ToHashSet(), DrawnCells(mesh, w, h));
    }

    [Fact]
    public void A_cell_quad_covers_its_square_with_the_documented_corner_order_and_uvs()
    {
        var mesh = Built(Generator(3, 2, offset: false));
        var v = mesh.vertices;
        var uv = mesh.uv;
        var t = mesh.triangles;
        // Cell (2, 1): index 2 + 1·3 = 5, first vertex 20.
        const int b = 20;
        Assert.Equal(new Vector3(2 * S, 2 * S, 0), v[b]);
        Assert.Equal(new Vector3(2 * S, 1 * S, 0), v[b + 1]);
        Assert.Equal(new Vector3(3 * S, 1 * S, 0), v[b + 2]);
        Assert.Equal(new Vector3(3 * S, 2 * S, 0), v[b + 3]);
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) },
            uv[b..(b + 4)]);
        // Cell 5 owns indices 30 to 35, six per cell.
        Assert.Equal(new[] { b + 2, b + 1, b, b + 3, b + 2, b }, t[30..36]);
        // A skipped cell, (0, 0), keeps zero vertices and zero indices.
        Assert.All(v[0..4], p => Assert.Equal(Vector3.Zero, p));
        Assert.All(t[0..6], i => Assert.Equal(0, i));
    }

    [Fact]
    public void Generation_spreads_over_frames_and_installs_one_mesh_at_the_end()
    {
        BoardGeneration.delay = 4;
        var gen = Generator(6, 4, offset: true);
        gen.Generation();
        // Each drawn cell with x >= 1 whose index is a multiple of the delay pauses until the end of a frame.
        var pauses = 0;
        // For 6 by 4 the pausing cells are (4, 0) with index 4 and (4, 2) with index 16. Cell (2,
        // 1) has index 8 but an odd sum, so it is not drawn and does not pause. That makes two
        // pauses, and the mesh must arrive on the second step.
        for (var x = 1; x < 6; x++)
            for (var y = 0; y < 4; y++)
                if ((x + y) % 2 != 1 && (x + y * 6) % 4 == 0) pauses++;
        Assert.True(pauses >= 2);
        var frames = 0;
        while (gen.GetComponent<MeshFilter>()?.sharedMesh == null && frames < 100)
        {
            _rt.Step(1 / 60.0);
            frames++;
        }
        Assert.Equal(pauses, frames);
        Assert.Equal(12, DrawnCells(gen.GetComponent<MeshFilter>()!.sharedMesh!, 6, 4).Count);
    }

    [Fact]
    public void A_generator_under_a_grouping_node_of_the_board_still_finds_the_board()
    {
        var mesh = Built(Generator(2, 2, offset: false, underGroup: true));
        Assert.Equal(new HashSet<(int, int)> { (0, 1), (1, 0) }, DrawnCells(mesh, 2, 2));
    }

    [Fact]
    public void Without_a_board_above_it_nothing_is_built_and_a_warning_says_why()
    {
        using var log = Log.Capture();
        var gen = new SceneObject("Floor").AddComponent<BoardGeneration>();
        _rt.Step(1 / 60.0);
        gen.Generation();
        _rt.RunFor(0.2);
        // Passes whether the MeshFilter is absent or merely has no mesh.
        Assert.Null(gen.GetComponent<MeshFilter>()?.sharedMesh);
        Assert.Contains(log.Entries, e => e.Message.Contains("no board"));
    }
}
