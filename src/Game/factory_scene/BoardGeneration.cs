using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// One half of the board's two-tone floor: a quad on every other cell, in this object's own coordinates (cell (x, y)
/// covers [S·x, S·(x + 1)] × [S·y, S·(y + 1)], S = <see cref="Board.SQUARE_SIZE"/>). Two generators with opposite
/// <see cref="gridOffset"/> and different materials make the checkerboard. Sits on a child of the board at the
/// board's origin; the board starts it once the level's size is known.
/// </summary>
public class BoardGeneration : Component
{
    /// <summary>A cell (x, y) gets no quad when (x + y) mod 2 equals this (false 0, true 1).</summary>
    public bool gridOffset;
    /// <summary>The generation pauses until the end of the frame after every this-many cell indices (per
    /// engine).</summary>
    public static int delay
    {
        get => PlaySceneState.Current.BoardGenerationDelay; set =>
        PlaySceneState.Current.BoardGenerationDelay = value;
    }

    [NonCloned] private Routine? _running;

    public bool IsGenerating => _running is { IsDone: false };

    /// <summary>Starts <see cref="Generate"/> with the size of the board above this generator (its parent or a grouping
    /// node under it).</summary>
    public void Generation()
    {
        var board = transform.parent?.sceneObject.GetComponentInParent<Board>(includeInactive: true);
        if (board == null)
        {
            Log.Warning($"[Factory] {DescribePath()}: no board on the parent, the floor is not built");
            return;
        }
        _running = StartRoutine(Generate(board.size));
    }

    /// <summary>Builds the checkerboard mesh, pausing after every <see cref="delay"/>th cell, and installs
    /// it.</summary>
    public IEnumerator Generate(IVector2 size)
    {
        int w = Math.Max(0, size.x), h = Math.Max(0, size.y);
        var s = Board.SQUARE_SIZE;
        var vertices = new Vector3[4 * w * h];
        var triangles = new int[6 * w * h];
        var uvs = new Vector2[4 * w * h];
        var skip = gridOffset ? 1 : 0;
        var pause = delay > 0 ? delay : 1;
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                if ((x + y) % 2 == skip) continue;
                var index = x + y * w;
                var b = 4 * index;
                vertices[b] = new Vector3(s * x, s * (y + 1), 0);
                vertices[b + 1] = new Vector3(s * x, s * y, 0);
                vertices[b + 2] = new Vector3(s * (x + 1), s * y, 0);
                vertices[b + 3] = new Vector3(s * (x + 1), s * (y + 1), 0);
                uvs[b] = new Vector2(0, 1);
                uvs[b + 1] = new Vector2(0, 0);
                uvs[b + 2] = new Vector2(1, 0);
                uvs[b + 3] = new Vector2(1, 1);
                var t = 6 * index;
                triangles[t] = b + 2; triangles[t + 1] = b + 1; triangles[t + 2] = b;
                triangles[t + 3] = b + 3; triangles[t + 4] = b + 2; triangles[t + 5] = b;
                if (x >= 1 && index % pause == 0) yield return WaitEndOfFrame.Instance;
            }
        }
        var mesh =
            new Mesh
            {
                name = "Floor" + (gridOffset ? "B" : "A"),
                vertices = vertices,
                uv = uvs,
                triangles = triangles
            };
        var filter = GetComponent<MeshFilter>() ?? sceneObject.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
    }
}
