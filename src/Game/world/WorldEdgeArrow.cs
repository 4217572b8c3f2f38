using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// A big arrow at the left or right edge of one world's view, leading to the neighbouring world. It shows while that
/// world has an open (registered) node, fading in with that node's road, and steps aside while the map holds its taps
/// (intro drive, world change, close-ups, celebration). It relays a tap to the world's first open node: the node's own
/// tap sends the truck there the usual way (trip, camera pan, the truck driving in), with its sounds and the map's
/// input locks. Needs a 2D collider on its object and its picture on <see cref="Picture"/>.
/// </summary>
public class WorldEdgeArrow : Component
{
    /// <summary>The world in whose view the arrow stands.</summary>
    public int World;
    /// <summary>+1: to the next world (right edge); -1: to the previous one (left edge).</summary>
    public int Direction = 1;
    /// <summary>The arrow's picture, a child object, so the bounce leaves the tap area in place.</summary>
    public SpriteRenderer? Picture;
    /// <summary>How far the picture nudges towards the edge, units, and how many nudges per second.</summary>
    public float BounceDistance = 0.18f;
    public float BouncesPerSecond = 1.2f;
    /// <summary>How fast the arrow fades in or out as the map takes or holds its taps, alpha per second.</summary>
    public float FadePerSecond = 4f;

    private Collider2D? _collider;
    private float _presence;

    public int TargetWorld => World + Direction;

    /// <summary>True while the arrow is on show and answers taps.</summary>
    public bool IsShown => _collider != null && _collider.enabled;

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider2D>();
        var relay = GetComponent<OnTouchCallback>() ?? sceneObject.AddComponent<OnTouchCallback>();
        relay.callback += OnTouch;
        Refresh();
    }

    /// <summary>The first registered node of the neighbouring world (lowest level), or null.</summary>
    public PuzzleNode? Target()
    {
        var manager = WorldManager.instance;
        if (manager == null || TargetWorld < 0 || TargetWorld >= SaveProfile.WORLD_QT) return null;
        for (var level = 0; level < SaveProfile.LEVELS_PER_WORLD; level++)
            if (manager.GetPuzzle(TargetWorld, level) is { } node) return node;
        return null;
    }

    protected override void OnUpdate() => Refresh();

    // Shown with the target's road (hidden while it is still to be revealed, fading in with it) and while taps are
    // welcome.
    private void Refresh()
    {
        var manager = WorldManager.instance;
        var welcome = manager != null && !manager.IsInputLockIntro;
        _presence = Math.Clamp(_presence + (welcome ? 1f : -1f) * FadePerSecond * Time.deltaTime, 0f, 1f);
        var alpha = MathF.Min(_presence, Target()?.SpritePoint?.color.a ?? 0f);
        if (_collider != null) _collider.enabled = alpha > 0f;
        if (Picture == null) return;
        Picture.enabled = alpha > 0f;
        var c = Picture.color;
        Picture.color = new Color(c.r, c.g, c.b, alpha);
        var nudge = BounceDistance * MathF.Abs(MathF.Sin(MathF.PI * BouncesPerSecond * Time.time));
        Picture.transform.localPosition = new Vector3(Direction * nudge, 0f, 0f);
    }

    /// <summary>A tap on the arrow is a tap on the neighbouring world's first open node.</summary>
    public void OnTouch() => Target()?.OnTouch();
}
