using System.Numerics;
using Gearvale.Engine;
using Quarlen.Gearvale;

namespace Gearvale.Game.Tests.FactoryScene;

/// <summary>Panning the play scene's camera with a press on an empty spot.</summary>
public class FactoryInputCameraTests
{
    // dx: screen pixels the pointer travels (positive to the right, which brings the view left).
    [Theory]
    [InlineData(-100f)]
    [InlineData(60f)]
    [InlineData(-2000f)]  // beyond the right limit
    [InlineData(2000f)]   // beyond the left limit
    public void A_swipe_on_an_empty_spot_moves_the_view_one_to_one_within_the_limits_with_parallax(float dx)
    {
        using var f = new FactoryInputFixture(InputLevels.WideBelts(3));
        var cam = f.Camera;
        var bg = SceneObject.Find("Background")!.transform;
        var startCam = cam.transform.position;
        var startBg = bg.position;
        var limits = f.Controller.CameraLimits;
        var halfWidth = cam.orthographicSize * cam.aspect;

        var from = f.ToScreen(f.CellWorld(3, 0));
        Assert.Null(f.Board.GetBlocAt(f.Board.WorldPositionToTile(cam.ScreenToWorld(from))));
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, from);
        for (var i = 1; i <= 8; i++) f.Script.Move(t + 0.05 * i, from + new Vector2(dx * i / 8f, 0));
        f.Script.Release(t + 0.5, from + new Vector2(dx, 0));
        f.Play(0.2);

        var expected =
            Math.Clamp(startCam.X - dx / Screen.width * 2f * halfWidth, MathF.Min(limits.X, limits.Y), limits.Y);
        Assert.Equal(expected, cam.transform.position.X, 3);
        Assert.Equal(startCam.Y, cam.transform.position.Y);
        Assert.Equal(startCam.Z, cam.transform.position.Z);
        Assert.Equal(startBg.X + 0.2f * (expected - startCam.X), bg.position.X, 3);
        Assert.Equal(startBg.Y, bg.position.Y);
        Assert.False(f.Controller.IsDragingCamera);

        // Released: moving the pointer again moves nothing.
        f.Script.Move(f.Now + FactoryInputFixture.Frame, from);
        f.Play(0.2);
        Assert.Equal(expected, cam.transform.position.X, 3);
    }

    [Fact]
    public void A_board_too_wide_for_the_screen_pans_from_its_inputs_in_the_free_area_to_its_outputs_there()
    {
        using var f = new FactoryInputFixture(InputLevels.WideBelts(3));
        var cam = f.Camera;
        var limits = f.Controller.CameraLimits;
        var free = f.Controller.CameraPan.FreeArea;
        Assert.True(limits.Y > limits.X);
        // Zoomed out no further than a child's finger allows.
        var cell = Board.SQUARE_SIZE * Screen.height / (2f * cam.orthographicSize);
        Assert.Equal(BoardLayout.MinCellPixels, cell, 1);
        Assert.Equal(limits.X, cam.transform.position.X, 4);
        var extent = FactoryCameraPan.BoardExtent(f.Board, f.Level);
        // At the left limit the input column starts at the free area's left edge ...
        Assert.Equal(free.x, cam.WorldToScreen(new Vector2(extent.x, 0f)).X, 1);
        // ... and at the right limit the last column ends at its right edge.
        var y = cam.transform.position;
        cam.transform.position = new System.Numerics.Vector3(limits.Y, y.Y, y.Z);
        Assert.Equal(free.xMax, cam.WorldToScreen(new Vector2(extent.xMax, 0f)).X, 1);
    }

    [Fact]
    public void A_press_on_the_inventory_bar_never_pans_and_a_later_press_takes_the_pan_over()
    {
        using var f = new FactoryInputFixture(InputLevels.WideBelts(3));
        var cam = f.Camera;
        var start = cam.transform.position.X;
        var bar = f.Bar.GetComponent<Gearvale.Engine.UI.RectTransform>()!.screenRect;
        // Below the buttons, on the bar's panel.
        var onBar = new Vector2(bar.center.X, bar.yMax - 20f);
        var t = f.Now + FactoryInputFixture.Frame;
        f.Script.Press(t, onBar);
        f.Script.Move(t + 0.2, onBar + new Vector2(300f, 0));
        f.Script.Release(t + 0.3, onBar + new Vector2(300f, 0));
        f.Play(0.1);
        Assert.Equal(start, cam.transform.position.X);
        Assert.False(f.Controller.IsDragingCamera);

        // A finger pans; a second finger on an empty spot takes the pan over, and only its release ends it.
        var fingers = f.Rt.Input.Raw.Fingers;
        var spot = f.ToScreen(f.CellWorld(3, 0));
        fingers[2] = spot;
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.True(f.Controller.IsDragingCamera);
        fingers[2] = spot - new Vector2(50f, 0);
        f.Rt.Step(FactoryInputFixture.Frame);
        var afterFirst = cam.transform.position.X;
        Assert.True(afterFirst > start);

        var other = f.ToScreen(f.CellWorld(4, 0));
        fingers[5] = other;
        f.Rt.Step(FactoryInputFixture.Frame);
        fingers[2] = spot - new Vector2(150f, 0);
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.Equal(afterFirst, cam.transform.position.X);
        fingers.Remove(2);
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.True(f.Controller.IsDragingCamera);
        fingers[5] = other + new Vector2(40f, 0);
        f.Rt.Step(FactoryInputFixture.Frame);
        var w = cam.orthographicSize * cam.aspect;
        Assert.Equal(afterFirst - 40f / Screen.width * 2f * w, cam.transform.position.X, 3);
        fingers.Remove(5);
        f.Rt.Step(FactoryInputFixture.Frame);
        Assert.False(f.Controller.IsDragingCamera);
    }
}
