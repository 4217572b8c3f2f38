using Gearvale.Engine;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// The robot arm: a friendly round motor head hanging from a telescopic rod that reaches up off the screen, with a
/// two-finger claw below it. The grabbed piece hangs on "Body/Head/anchorPiece", between the fingers.
/// Animator states: "Folded" (at rest: claw shut, head tucked up, gentle sway), "Open" ("deploy", or "grab" from
/// Closed), "Closed" ("grab" from Open: holding), "Touch" (a happy wiggle when tapped at rest); "reset" folds it
/// from anywhere.
/// </summary>
public static class ArmArt
{
    public const string Layer = "Foreground";
    private const int RodPieces = 10;
    // The head hangs this far below the arm's origin, so at rest (one cell above the board's top row, right of the
    // board) it is in view while the rod runs up off the screen.
    public const float Drop = -1.1f;

    public static Sprite Rod() => MachineArt.Sprite("arm/rod", c =>
    {
        c.RoundedBox(new SKRect(10, -8, 38, 168), Palette.Metal, 8, ShapeLook.Shade | ShapeLook.Outline);
        c.RoundedBox(new SKRect(6, 132, 42, 150), Palette.Steel, 6, ShapeLook.Inset);
    }, 48, 160);

    public static Sprite Head() => MachineArt.Sprite("arm/head", c =>
    {
        c.RoundedBox(new SKRect(14, 22, 114, 104), Palette.Orange, 34);
        c.RoundedBox(new SKRect(44, 8, 84, 30), Palette.Steel, 8, ShapeLook.Inset);
        c.Face(new SKRect(30, 38, 98, 96), Mood.Happy, new SKPoint(0f, 0.4f));
        c.Bolt(new SKPoint(24, 64), 6);
        c.Bolt(new SKPoint(104, 64), 6);
    }, 128, 112);

    /// <summary>The left finger, hanging from its hinge at the sprite's top; the right one is the same,
    /// flipped.</summary>
    public static Sprite Finger() => MachineArt.Sprite("arm/finger", c =>
    {
        using var p = new SKPath();
        p.MoveTo(18, 6); p.LineTo(34, 6); p.LineTo(34, 62); p.QuadTo(34, 86, 54, 90); p.LineTo(52, 100);
        p.QuadTo(16, 96, 16, 62); p.Close();
        using var soft = ArtPaths.Rounded(p, 6);
        c.Shape(soft, Palette.Steel, ShapeLook.Shade | ShapeLook.Outline);
        c.Circle(new SKPoint(26, 14), 8, Palette.Metal, ShapeLook.Inset);
    }, 64, 104, new System.Numerics.Vector2(0.4f, 0.87f));

    /// <summary>Builds the arm object with its animator; <see cref="ArmFactory"/> is added and wired by the
    /// caller.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var arm = new SceneObject("Arm", parent);
        var body = MachineArt.Node(arm.transform, "Body");
        var rod = MachineArt.Node(body.transform, "Rod");
        var rodSprite = Rod();
        body.transform.localPosition = new System.Numerics.Vector3(0f, Drop, 0f);
        for (var k = 0; k < RodPieces; k++) MachineArt.Part(rod.transform, "R" + k, rodSprite, Layer, 0, 0f,
            0.6f + k * 1.2f);
        var head = MachineArt.Part(body.transform, "Head", Head(), Layer, 3);
        var finger = Finger();
        MachineArt.Part(head.transform, "FingerL", finger, Layer, 2, -0.2f, -0.3f);
        var right = MachineArt.Part(head.transform, "FingerR", finger, Layer, 2, 0.2f, -0.3f);
        right.GetComponent<SpriteRenderer>()!.flipX = true;
        MachineArt.Node(head.transform, "anchorPiece", 0f, -0.62f);
        arm.AddComponent<Animator>().runtimeAnimatorController = MachineControllers.Get(MachineControllers.Arm);
        var box = arm.AddComponent<BoxCollider2D>();
        box.size = new System.Numerics.Vector2(1f, 1.2f);
        box.offset = new System.Numerics.Vector2(0f, Drop);
        return arm;
    }

    public static AnimatorController Controller()
    {
        var ctl = new AnimatorController("Arm").Trigger("deploy").Trigger("grab").Trigger("reset").Trigger("touch");
        AnimationClip Pose(string name, float length, bool loop, float headY, float fingers,
            Action<AnimationClip>? more = null)
        {
            var c = new AnimationClip("Arm_" + name, loop) { length = length };
            c.SetCurve("Body", ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, Drop + headY), (length, Drop + headY)));
            c.SetCurve("Body", ClipProperty.Rotation, AnimationCurve.Constant(0f, length, 0f));
            c.SetCurve("Body/Head/FingerL", ClipProperty.Rotation, AnimationCurve.Constant(0f, length, -fingers));
            c.SetCurve("Body/Head/FingerR", ClipProperty.Rotation, AnimationCurve.Constant(0f, length, fingers));
            more?.Invoke(c);
            return c;
        }
        var folded = Pose("Folded", 3f, true, 0.35f, 0f, c =>
        {
            c.SetCurve("Body", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.75f, 2.5f), (2.25f, -2.5f), (3f, 0f)));
            c.SetCurve("Body", ClipProperty.PositionY,
                AnimationCurve.Smooth((0f, Drop + 0.35f), (1.5f, Drop + 0.42f), (3f, Drop + 0.35f)));
        });
        var open = Pose("Open", 0.35f, false, 0f, 28f, c =>
            c.SetCurve("Body/Head/FingerL", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.25f, -34f), (0.35f, -28f))));
        var closed = Pose("Closed", 1.6f, false, 0f, 0f, c =>
            c.SetCurve("Body/Head/FingerL", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, -28f), (0.15f, 2f), (0.25f, 0f))));
        closed.SetCurve("Body/Head/FingerR", ClipProperty.Rotation,
            AnimationCurve.Smooth((0f, 28f), (0.15f, -2f), (0.25f, 0f)));
        open.SetCurve("Body/Head/FingerR", ClipProperty.Rotation,
            AnimationCurve.Smooth((0f, 0f), (0.25f, 34f), (0.35f, 28f)));
        var touch = Pose("Touch", 0.8f, false, 0.35f, 0f, c =>
        {
            c.SetCurve("Body", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.15f, 12f), (0.35f, -12f), (0.55f, 6f), (0.8f, 0f)));
            c.SetCurve("Body/Head/FingerL", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, -30f), (0.5f, -30f), (0.8f, 0f)));
            c.SetCurve("Body/Head/FingerR", ClipProperty.Rotation,
                AnimationCurve.Smooth((0f, 0f), (0.2f, 30f), (0.5f, 30f), (0.8f, 0f)));
        });
        var layer = ctl.BaseLayer;
        layer.AddState("Folded", folded);
        layer.AddState("Open", open);
        layer.AddState("Closed", closed);
        layer.AddState("Touch", touch);
        layer.defaultState = "Folded";
        layer.AddAnyStateTransition("Folded").When("reset").Over(0.25f).canTransitionToSelf = false;
        layer.FindState("Folded")!.AddTransition("Open").When("deploy").Over(0.2f);
        layer.FindState("Folded")!.AddTransition("Touch").When("touch").Over(0.05f);
        layer.FindState("Touch")!.AddTransition("Folded").ExitAt(1f).Over(0.1f);
        layer.FindState("Open")!.AddTransition("Closed").When("grab").Over(0.05f);
        // Holding lasts at most a carry; a second "grab" in the same frame (nothing to carry) must not leave it shut.
        var c2 = layer.FindState("Closed")!;
        c2.AddTransition("Open").When("grab").Over(0.05f);
        c2.AddTransition("Open").ExitAt(1f).Over(0.1f);
        return ctl;
    }
}
