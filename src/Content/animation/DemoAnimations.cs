using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Example animation content for the debug scenes:
/// <list type="bullet">
/// <item><see cref="BuildBouncer"/>: a round character with an animator of three states, "Idle", "Bounce" and
/// "Rainbow", switched from any state by the triggers "idle", "bounce" and "rainbow" (<see cref="Triggers"/>);
/// bouncing puffs sparks through a clip event. <c>DemoAnimations.BuildBouncer(parent, new Vector3(x, y, 0))</c>,
/// then <c>obj.GetComponent&lt;Animator&gt;().SetTrigger("bounce")</c> or <see cref="NextTrigger"/> from a
/// button.</item>
/// <item><see cref="BuildBurstTemplate"/>: a one-shot particle burst that flies, falls, fades and then destroys
/// itself; <see cref="PlayBurst"/> places a copy at a point in a colour.</item>
/// </list>
/// <see cref="Register"/> adds the controller and the template as resources ("Animations/DemoBouncer",
/// "Templates/DemoBurst").
/// </summary>
public static class DemoAnimations
{
    public const string ControllerResource = "Animations/DemoBouncer";
    public const string BurstResource = "Templates/DemoBurst";
    public static readonly string[] Triggers = { "idle", "bounce", "rainbow" };
    public static readonly string[] States = { "Idle", "Bounce", "Rainbow" };

    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterFactory(ControllerResource, BuildBouncerController);
        rt.Resources.RegisterFactory(BurstResource, BuildBurstTemplate);
    }

    /// <summary>The three-state controller; each trigger cross-fades over 0.15 s from any other state.</summary>
    public static AnimatorController BuildBouncerController()
    {
        var c = new AnimatorController("DemoBouncer");
        foreach (var t in Triggers) c.Trigger(t);
        c.AddState("Idle", DemoAnimationClips.Idle());
        c.AddState("Bounce", DemoAnimationClips.Bounce());
        c.AddState("Rainbow", DemoAnimationClips.Rainbow(), tag: "fancy");
        for (var i = 0; i < Triggers.Length; i++)
        {
            var t = c.BaseLayer.AddAnyStateTransition(States[i]).When(Triggers[i]).Over(0.15f);
            t.canTransitionToSelf = false;
        }
        c.BaseLayer.defaultState = "Idle";
        return c;
    }

    /// <summary>
    /// The bouncer: root (animator and spark particles) with a child "Body" (the sprite), about one unit wide,
    /// standing on <paramref name="position"/>.
    /// </summary>
    public static SceneObject BuildBouncer(Transform? parent = null, Vector3? position = null,
        AnimatorController? controller = null)
    {
        var root = new SceneObject("DemoBouncer", parent);
        root.transform.localPosition = position ?? Vector3.Zero;
        var body = new SceneObject(DemoAnimationClips.Body, root.transform);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.sprite = BodySprite();
        sprite.sortingLayerName = "Foreground";

        var sparks = root.AddComponent<ParticleSystem>();
        sparks.startColor = new Color(1f, 0.85f, 0.35f);
        sparks.startSpeed = 2.5f;
        sparks.shapeAngle = 140f;
        sparks.startLifetime = 0.6f;
        sparks.startSize = 0.14f;
        sparks.gravityModifier = 0.6f;
        sparks.sortingLayerName = "FX";

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller
            ?? Runtime.Current?.Resources.Load<AnimatorController>(ControllerResource)
            ?? BuildBouncerController();
        return root;
    }

    /// <summary>Fires the trigger of the state after the current one (Idle → Bounce → Rainbow → Idle) and answers
    /// it.</summary>
    public static string NextTrigger(Animator animator)
    {
        var current = Array.IndexOf(States, animator.GetCurrentAnimatorStateInfo(0).name);
        var next = Triggers[(current + 1) % Triggers.Length];
        animator.SetTrigger(next);
        return next;
    }

    /// <summary>A detached template (never runs until instantiated): 24 particles in every direction, then
    /// gone.</summary>
    public static SceneObject BuildBurstTemplate()
    {
        var o = SceneObject.CreateDetached("DemoBurst");
        var ps = o.AddBurst(count: 24, duration: 0.1f, speed: 4f, lifetime: 1f, size: 0.22f, gravity: 1f, "FX");
        ps.playOnAwake = true;
        ps.stopAction = ParticleSystem.StopAction.Destroy;
        return o;
    }

    /// <summary>Places a copy of the burst template at <paramref name="position"/> in <paramref name="color"/>; it
    /// plays at once.</summary>
    public static ParticleSystem PlayBurst(Vector3 position, Color color, SceneObject? template = null)
    {
        template ??= Runtime.Current?.Resources.Load<SceneObject>(BurstResource) ?? BuildBurstTemplate();
        var ps = template.GetComponent<ParticleSystem>()!;
        // The copy plays on awake, where and how the template is: place and tint the template for this copy only.
        var keepColor = ps.startColor;
        var keepPosition = template.transform.localPosition;
        ps.startColor = color;
        template.transform.localPosition = position;
        SceneObject copy;
        try { copy = SceneObject.Instantiate(template); }
        finally
        {
            ps.startColor = keepColor;
            template.transform.localPosition = keepPosition;
        }
        var live = copy.GetComponent<ParticleSystem>()!;
        return live;
    }

    private static Sprite BodySprite() => Art.Sprite("demo/bouncer", 128, 128, "1", c =>
    {
        c.Circle(new SKPoint(64, 66), 54, Palette.White);
        c.Face(new SKRect(30, 40, 98, 100));
    }, pixelsPerUnit: 128f, pivot: new Vector2(0.5f, 0.04f));
}
