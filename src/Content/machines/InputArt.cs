using System.Globalization;
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The input machines: a hopper box left of the board whose door opens when the player switches it on, fed by a
/// glass chute that brings the coming pieces down from off-screen. Each of the <see cref="Variants"/> chute visuals
/// is a child of "Renderer" with its own <see cref="Line"/> (ending at the hopper's centre), tube drawing and
/// animator answering "toOpen" and "toClose".
/// </summary>
public static class InputArt
{
    public const int Variants = 4;
    // Short, close lengths of tube: on a bend each length's outer corners stick out by about its half-length times
    // the turn between neighbours, so long ones show teeth.
    private const float Spacing = 0.2f;
    private const float TubeLength = 0.6f;
    // The tube drawing's inside is 0.51 units across; the coming pieces are about 0.6: the tube is drawn thicker so
    // they ride inside it rather than poke out.
    private const float TubeThickness = 1.3f;

    private static readonly SKColor[] Hues = { Palette.Orange, Palette.Teal, Palette.Pink, Palette.Lime };

    /// <summary>
    /// The chute paths, from their far end to the hopper, as Bezier (start, control, control, end) runs in units.
    /// The two chutes of a two-input level (0 for the lower input, 1 for the upper) come in from the left, the lower
    /// one from a little below, the upper one from a little above, so they never cross and never run behind the
    /// buttons of the top-left corner; the trunk level's (3) comes down from above. Every run meets the next one
    /// level, so the tube shows no kink.
    /// </summary>
    private static readonly Vector2[][] Paths =
    {
        new[] { new Vector2(-9f, -0.7f), new Vector2(-5.5f, -0.7f), new Vector2(-4.6f, 0f), new Vector2(-1.4f, 0f),
            new Vector2(-0.8f, 0f), new Vector2(-0.4f, 0f), new Vector2(0f, 0f) },
        new[] { new Vector2(-9f, 0.7f), new Vector2(-5.5f, 0.7f), new Vector2(-4.6f, 0f), new Vector2(-1.4f, 0f),
            new Vector2(-0.8f, 0f), new Vector2(-0.4f, 0f), new Vector2(0f, 0f) },
        new[] { new Vector2(-9f, 2.4f), new Vector2(-5.5f, 2.4f), new Vector2(-4.6f, 0f), new Vector2(-1.4f, 0f),
            new Vector2(-0.8f, 0f), new Vector2(-0.4f, 0f), new Vector2(0f, 0f) },
        new[] { new Vector2(-6.5f, 8f), new Vector2(-1.2f, 6f), new Vector2(-4.6f, 0f), new Vector2(-1.2f, 0f),
            new Vector2(-0.7f, 0f), new Vector2(-0.3f, 0f), new Vector2(0f, 0f) },
    };

    public static Sprite Hopper(int variant) => MachineArt.Sprite("input/hopper" + variant, c =>
    {
        var hue = Hues[variant % Hues.Length];
        c.RoundedBox(new SKRect(8, 14, 152, 146), hue, 30);
        c.RoundedBox(new SKRect(30, 36, 130, 124), Palette.Mix(hue, Palette.Ink, 0.45f), 20, ShapeLook.Inset);
        foreach (var (x, y) in new[] { (22f, 28f), (138f, 28f), (22f, 132f), (138f, 132f) }) c.Bolt(new SKPoint(x, y),
            6f);
    });

    /// <summary>The door on the hopper's right side (a striped flap).</summary>
    public static Sprite Door() => MachineArt.Sprite("input/door", c =>
    {
        c.RoundedBox(new SKRect(6, 6, 34, 122), Palette.Yellow, 12);
        using var stripe =
            new SKPaint
            {
                IsAntialias = true,
                Color = Palette.Ink.WithAlpha(150),
                StrokeWidth = 7,
                StrokeCap = SKStrokeCap.Round
            };
        for (var y = 26f; y < 112; y += 26) c.DrawLine(12, y + 8, 28, y - 8, stripe);
    }, 40, 128);

    public static Sprite Lamp(bool on) => MachineArt.Sprite(on ? "input/lamp_on" : "input/lamp_off", c =>
    {
        var color = on ? Palette.Green : Palette.Red;
        using var glow = new SKPaint { IsAntialias = true, Color = color.WithAlpha(on ? (byte)150 : (byte)60) };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        glow.MaskFilter = blur;
        c.DrawCircle(24, 24, 20, glow);
        c.Circle(new SKPoint(24, 24), 14, on ? Palette.Lighten(color, 0.2f) : Palette.Darken(color, 0.1f));
    }, 48, 48);

    /// <summary>A length of glass tube seen from the side, drawn along x: the dark inside (back) or the glass rims
    /// (front).</summary>
    public static Sprite Tube(bool front, int variant) =>
        MachineArt.Sprite((front ? "input/tube_front" : "input/tube_back") + variant, c =>
    {
        var hue = Hues[variant % Hues.Length];
        if (!front)
        {
            using var back = new SKPaint { IsAntialias = true, Color = Palette.Mix(Palette.Sky, Palette.Ink, 0.55f) };
            c.DrawRect(new SKRect(0, 16, 64, 80), back);
            using var rim = new SKPaint { IsAntialias = true, Color = Palette.Mix(hue, Palette.Ink, 0.3f) };
            c.DrawRect(new SKRect(0, 8, 64, 18), rim);
            c.DrawRect(new SKRect(0, 78, 64, 88), rim);
            return;
        }
        using var edge = new SKPaint { IsAntialias = true, Color = hue };
        c.DrawRect(new SKRect(0, 10, 64, 16), edge);
        c.DrawRect(new SKRect(0, 80, 64, 86), edge);
        // Translucent, so only the middle, one spacing long once scaled: neighbours' highlights meet without doubling.
        using var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 70) };
        c.DrawRect(new SKRect(11, 22, 53, 30), gloss);
    }, 64, 96);

    /// <summary>"Renderer" / "0".."3" (the chute numbers), each with "Tube", "Hopper", "Door", "Lamp_On", "Lamp_Off", a
    /// line and an animator.</summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        for (var v = 0; v < Variants; v++) BuildChute(renderer.transform, v);
        return renderer;
    }

    private static void BuildChute(Transform renderer, int variant)
    {
        var chute = MachineArt.Node(renderer, variant.ToString(CultureInfo.InvariantCulture));
        var line = chute.AddComponent<Line>();
        var path = Paths[variant];
        line.nodes = new List<Line.Node?>();
        // Runs of three Bezier controls: node k at path[3k], its right handle path[3k+1], the next node's left handle
        // path[3k+2].
        for (var k = 0; k * 3 < path.Length; k++)
        {
            var p = path[k * 3];
            var node = new Line.Node { mode = Line.EMode.Free, position = new Vector3(p, 0f) };
            if (k * 3 + 1 < path.Length) node.tangentRight = new Vector3(path[k * 3 + 1], 0f);
            if (k * 3 - 1 >= 0) node.tangentLeft = new Vector3(path[k * 3 - 1], 0f);
            line.nodes.Add(node);
        }
        line.keepCurveAlwaysVisible = false;

        var tube = MachineArt.Node(chute.transform, "Tube");
        var back = Tube(false, variant);
        var front = Tube(true, variant);
        var k2 = 0;
        foreach (var (at, angle) in Samples(path, Spacing))
        {
            if (at.Length() < 0.35f) continue;
            var b = MachineArt.Part(tube.transform, "Back" + k2, back, MachineArt.LayerDown, 0, at.X, at.Y);
            b.transform.localAngle = angle;
            b.transform.localScale = new Vector3(TubeLength, TubeThickness, 1f);
            var f = MachineArt.Part(tube.transform, "Front" + k2, front, MachineArt.LayerUp, 0, at.X, at.Y);
            f.transform.localAngle = angle;
            f.transform.localScale = new Vector3(TubeLength, TubeThickness, 1f);
            k2++;
        }

        MachineArt.Part(chute.transform, "Hopper", Hopper(variant), MachineArt.LayerDown, 1);
        MachineArt.Part(chute.transform, "Door", Door(), MachineArt.LayerUp, 2, 0.5f, 0f);
        MachineArt.Part(chute.transform, "Lamp_On", Lamp(true), MachineArt.LayerUp, 3, -0.4f, 0.44f).SetActive(false);
        MachineArt.Part(chute.transform, "Lamp_Off", Lamp(false), MachineArt.LayerUp, 3, -0.4f, 0.44f);
        chute.AddComponent<Animator>().runtimeAnimatorController = MachineControllers.Get(MachineControllers.InputDoor);
    }

    /// <summary>Points every <paramref name="spacing"/> units along the Bezier runs, with the path's direction in
    /// degrees.</summary>
    public static IEnumerable<(Vector2 at, float angle)> Samples(Vector2[] path, float spacing)
    {
        var poly = new List<Vector2>();
        for (var k = 0; k + 3 < path.Length; k += 3)
            for (var i = 0; i <= 40; i++)
            {
                var p =
                    Line.GetBezierPositionAt(new Vector3(path[k], 0), new Vector3(path[k + 1], 0),
                    new Vector3(path[k + 2], 0), new Vector3(path[k + 3], 0), i / 40f);
                poly.Add(new Vector2(p.X, p.Y));
            }
        var carry = 0f;
        for (var i = 0; i + 1 < poly.Count; i++)
        {
            var a = poly[i];
            var d = poly[i + 1] - a;
            var len = d.Length();
            if (len <= 1e-5f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            while (carry <= len)
            {
                yield return (a + d * (carry / len), angle);
                carry += spacing;
            }
            carry -= len;
        }
    }

    /// <summary>"toOpen": the door slides up and the lamp turns green; "toClose": the reverse.</summary>
    public static AnimatorController DoorController()
    {
        var ctl = new AnimatorController("InputDoor").Trigger("toOpen").Trigger("toClose");
        AnimationClip Pose(string name, float from, float to, bool on)
        {
            var c = new AnimationClip("InputDoor_" + name) { length = 0.35f };
            c.SetCurve("Door", ClipProperty.PositionY, AnimationCurve.Smooth((0f, from), (0.35f, to)));
            c.SetCurve("Door", ClipProperty.ScaleY,
                AnimationCurve.Smooth((0f, from > to ? 0.3f : 1f), (0.35f, to > from ? 0.3f : 1f)));
            c.SetCurve("Lamp_On", ClipProperty.Active, AnimationCurve.Steps((0f, on ? 1f : 0f), (0.35f, on ? 1f : 0f)));
            c.SetCurve("Lamp_Off", ClipProperty.Active,
                AnimationCurve.Steps((0f, on ? 0f : 1f), (0.35f, on ? 0f : 1f)));
            return c;
        }
        ctl.AddState("Closed", Pose("Closed", 0f, 0f, false));
        ctl.AddState("Open", Pose("Open", 0f, 0.46f, true));
        ctl.AddState("Closing", Pose("Closing", 0.46f, 0f, false));
        ctl.BaseLayer.defaultState = "Closed";
        ctl.BaseLayer.AddAnyStateTransition("Open").When("toOpen").canTransitionToSelf = false;
        ctl.BaseLayer.AddAnyStateTransition("Closing").When("toClose").canTransitionToSelf = false;
        ctl.BaseLayer.FindState("Closing")!.AddTransition("Closed").ExitAt(1f);
        return ctl;
    }
}
