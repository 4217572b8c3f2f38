using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The joiner: a green plate taking pieces from above and below and sending the joined piece right; two soft
/// clamp jaws close over the piece while it works.
/// </summary>
public static class JoinerArt
{
    public static Sprite Plate() => MachineArt.Sprite("joiner/plate", c =>
    {
        MachineArt.Plate(c, Palette.Green);
        MachineArt.PortArrow(c, new SKPoint(80, 21), -90, Palette.Cream, 22);
        MachineArt.PortArrow(c, new SKPoint(80, 139), 90, Palette.Cream, 22);
        MachineArt.PortArrow(c, new SKPoint(140, 80), 0, Palette.Yellow, 24);
    });

    /// <summary>One jaw, drawn as the upper one (its flat face down).</summary>
    public static Sprite Jaw() => MachineArt.Sprite("joiner/jaw", c =>
    {
        c.RoundedBox(new SKRect(8, 6, 120, 34), Palette.Lime, 12);
        foreach (var x in new[] { 30f, 64f, 98f }) c.Circle(new SKPoint(x, 20), 5,
            Palette.Mix(Palette.Lime, Palette.Green, 0.6f), ShapeLook.Inset);
    }, 128, 40);

    /// <summary>"Renderer" / "Body" / "Plate", "JawTop", "JawBottom", "Locked".</summary>
    public static SceneObject Build(Transform bloc)
    {
        var renderer = MachineArt.Node(bloc, "Renderer");
        var body = MachineArt.Node(renderer.transform, MachineMotion.Body);
        MachineArt.Part(body.transform, "Plate", Plate(), MachineArt.LayerDown, 0);
        var jaw = Jaw();
        MachineArt.Part(body.transform, "JawTop", jaw, MachineArt.LayerUp, 2, 0f, 0.52f);
        var bottom = MachineArt.Part(body.transform, "JawBottom", jaw, MachineArt.LayerUp, 2, 0f, -0.52f);
        bottom.GetComponent<SpriteRenderer>()!.flipY = true;
        MachineArt.AddLocked(body.transform);
        return renderer;
    }

    /// <summary>Processing: the jaws press in on the piece and spring back, with a clunk.</summary>
    public static AnimatorController Controller()
    {
        var m = new MachineMotion("Joiner")
            .Rest("Body/JawTop", ClipProperty.PositionY, 0.52f)
            .Rest("Body/JawBottom", ClipProperty.PositionY, -0.52f);
        var press = m.Clip("Processing", 0.8f, false, c =>
        {
            c.SetCurve("Body/JawTop", ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, 0.52f), (0.25f, 0.36f), (0.45f, 0.36f), (0.8f, 0.52f)));
            c.SetCurve("Body/JawBottom", ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, -0.52f), (0.25f, -0.36f), (0.45f, -0.36f), (0.8f, -0.52f)));
            MachineMotion.Squash(c, 0.8f, 0.04f);
            c.AddEvent(0.25f, "PlaySound", Sounds.GameSounds.ResourceName(Sounds.GameSounds.JoinerClunk));
        });
        // A joiner short of a feeder reports "blocked" every tick: it shakes, silently.
        return m.Controller(processing: press);
    }
}
