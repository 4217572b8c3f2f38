/*
 * Checks debug_Piece in two parts: the static Pattern, which turns a number from 0 to 255 into an
 * eight-letter piece name, and the viewer component, which shows these patterns one after another
 * while a camera follows. The viewer test is one long timeline, so each assertion depends on the
 * simulated time run before it.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Gearvale.Tools;

namespace Gearvale.Game.Tests.FactoryScene;

public sealed class DebugPieceTests : IDisposable
{
    private readonly Runtime _rt = new();

    public DebugPieceTests() => Log.WriteToConsole = false;

    public void Dispose()
    {
        _rt.Dispose();
        Log.WriteToConsole = true;
    }

    /// <summary>
    /// Worked case: 0b1010_0000 has bits 7 and 5 set, which are cells 0 and 2. These take M and E
    /// from MWEAGYRB and the clear bits give 0, hence M0E00000.
    /// </summary>
    [Theory]
    [InlineData(0, "00000000")]
    [InlineData(1, "0000000B")]
    [InlineData(128, "M0000000")]
    [InlineData(0b1010_0000, "M0E00000")]
    [InlineData(255, "MWEAGYRB")]
    public void Pattern_fills_cell_p_from_bit_7_minus_p_with_its_letter(int id, string name)
    {
        Assert.Equal(name, debug_Piece.Pattern(id).standardName);
    }

    [Fact]
    public void Viewer_lays_out_every_pattern_then_frames_the_whole_grid()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 1.6f;
        cam.transform.position = new Vector3(0, 0, -10);
        var viewer = new SceneObject("Patterns").AddComponent<debug_Piece>();
        viewer.FollowCamera = cam;

        _rt.Step(1 / 60.0);
        Assert.Single(viewer.Shown);
        _rt.RunFor(0.5);
        Assert.Equal(2, viewer.Shown.Count);
        Assert.Equal(new Vector3(0, -1.2f, 0), viewer.Shown[1].transform.position);
        Assert.Equal("0000000B", viewer.Shown[1].name);

        // Column 1 starts at id 16; the camera trails one pattern behind.
        _rt.RunUntil(() => viewer.Shown.Count == 18, 10);
        Assert.Equal(new Vector3(1.2f, 0, 0), viewer.Shown[16].transform.position);
        _rt.RunFor(0.45);
        Assert.True(Vector2.Distance(cam.transform.position.XY(), viewer.Shown[16].transform.position.XY()) < 0.5f);

        // Enough time for the 238 patterns left, at about half a second each, and for the final
        // framing.
        _rt.RunFor(130);
        Assert.Equal(256, viewer.Shown.Count);
        Assert.Equal(256, viewer.Shown.Select(v => v.name).Distinct().Count());
        Assert.All(viewer.Shown, v => Assert.Equal(v.piece.standardName, v.name));
        // At its starting size of 1.6 the camera sees 3.2 units of height, so it must zoom out to
        // contain them all.
        var visible = cam.WorldRect;
        Assert.All(viewer.Shown,
            v => Assert.True(visible.Contains(v.transform.position.XY()), v.name + " is off screen"));
        Assert.True(viewer.Shown.All(v => v.meshRenderer.enabled && v.meshRenderer.sprite != null),
            "every picture is painted");
    }
}
