using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content.WorldMap;

/// <summary>
/// The map's particle effects: the suction tornado (one per world, in its colours), the puff of smoke when a
/// piece is swallowed, and the "FX_Resolve" burst of stars and confetti when a building appears.
/// </summary>
public static class MapEffects
{
    public const string Version = "2";

    public static Texture2D Swirl() => Art.Bake("worldmap/fx/swirl", 64, 64, Version, c =>
    {
        // A curl of wind: a darker rim (tinted, it reads as a deeper shade of the world's colour) around a white core.
        using var p = new SKPath();
        p.AddArc(new SKRect(12, 12, 52, 52), 0, 280);
        c.Outline(p, new SKColor(150, 150, 160), 15);
        c.Outline(p, SKColors.White, 8);
    });

    public static Texture2D Puff() => Art.Bake("worldmap/fx/puff", 64, 64, Version, c =>
    {
        Art.Scale = 0.6f;
        c.Cloud(new SKRect(4, 10, 60, 56), Palette.White, ShapeLook.Shade | ShapeLook.Outline);
    });

    public static Texture2D StarBit() => Art.Bake("worldmap/fx/star", 48, 48, Version, c =>
    {
        Art.Scale = 0.5f;
        c.Star(new SKPoint(24, 25), 20, Palette.White, look: ShapeLook.Shade | ShapeLook.Outline);
    });

    /// <summary>
    /// "FxAspirationInTornado_&lt;world&gt;", inactive until the suction shows it: a whirl of curls in the world's
    /// accent colour spinning at the object (the tube's mouth), fed by its child "Funnel", a stream of curls that
    /// starts 2.3 units along the object's up direction and rushes into the mouth, shrinking (the sequence turns the
    /// object towards the pieces). Place it at the mouth, outside the flipped truck. The object's own system is the
    /// one to list in <c>FxAspirationInTornado</c>.
    /// </summary>
    public static ParticleSystem Tornado(Transform parent, int world)
    {
        var colour = Palette.ToEngine(Palette.Lighten(WorldTheme.Of(world).Accent, 0.55f)).WithAlpha(0.95f);
        var o = new SceneObject("FxAspirationInTornado_" + world, parent);
        var whirl = Curls(o, colour);
        whirl.shapeRadius = 0.25f;
        whirl.startSpeed = 0.4f;
        whirl.startLifetime = 0.45f;
        whirl.startSize = 0.7f;
        whirl.rateOverTime = 24f;
        var funnelObject = new SceneObject("Funnel", o.transform);
        funnelObject.transform.localPosition = new Vector3(0, FunnelLength, 0);
        // Turned round, its up points back at the mouth.
        funnelObject.transform.localEulerAngles = new Vector3(0, 0, 180f);
        var funnel = Curls(funnelObject, colour);
        funnel.shapeAngle = 24f;
        funnel.shapeRadius = 0.3f;
        funnel.startSpeed = 3.6f;
        funnel.speedRandomness = 0.1f;
        // Lives just long enough to reach the mouth from the nearest start, never to fly past it.
        funnel.startLifetime = (FunnelLength - 0.3f) / 3.6f;
        funnel.lifetimeRandomness = 0.15f;
        funnel.startSize = 0.8f;
        funnel.endSizeFactor = 0.3f;
        funnel.rateOverTime = 55f;
        o.SetActive(false);
        return whirl;
    }

    /// <summary>Distance from the mouth at which the tornado's stream starts, units.</summary>
    public const float FunnelLength = 2.3f;

    private static ParticleSystem Curls(SceneObject o, Color colour)
    {
        var fx = o.AddComponent<ParticleSystem>();
        fx.texture = Swirl();
        fx.startColor = colour;
        fx.maxSpin = 540f;
        fx.gravityModifier = 0f;
        fx.loop = true;
        fx.duration = 1f;
        fx.playOnAwake = true;
        fx.sortingLayerName = MapArt.LayerEffects;
        return fx;
    }

    /// <summary>"FxAspirationInSmoke": a small puff burst, played (not on awake) at the tube's mouth each time a piece
    /// vanishes.</summary>
    public static ParticleSystem Smoke(Transform parent)
    {
        var o = new SceneObject("FxAspirationInSmoke", parent);
        var fx =
            o.AddBurst(count: 7, duration: 0.1f, speed: 1.4f, lifetime: 0.5f, size: 0.5f, gravity: -0.05f,
            MapArt.LayerEffects);
        fx.texture = Puff();
        fx.startColor = new Color(1f, 1f, 1f, 0.9f);
        fx.endSizeFactor = 1.4f;
        return fx;
    }

    /// <summary>
    /// "FX_Resolve": an audio source (the resolve fanfare, <paramref name="fanfare"/>) and a burst of golden stars
    /// and coloured confetti; the celebration moves it onto the building and plays both. The confetti is a child
    /// "Confetti" system started by the same play (a <see cref="ResolveBurst"/> relays it).
    /// </summary>
    public static SceneObject Resolve(Transform? parent, AudioClip? fanfare)
    {
        var o = new SceneObject("FX_Resolve", parent);
        var audio = o.AddComponent<AudioSource>();
        audio.clip = fanfare;
        audio.playOnAwake = false;
        var stars =
            o.AddBurst(count: 26, duration: 0.2f, speed: 6.5f, lifetime: 1.3f, size: 0.55f, gravity: 0.35f,
            MapArt.LayerEffects);
        stars.texture = StarBit();
        stars.startColor = Palette.ToEngine(Palette.Yellow);
        stars.shapeRadius = 0.6f;
        var confetti = new SceneObject("Confetti", o.transform)
            .AddBurst(count: 30, duration: 0.2f, speed: 5f, lifetime: 1.6f, size: 0.22f, gravity: 0.25f,
                MapArt.LayerEffects);
        confetti.startColor = Palette.ToEngine(Palette.Pink);
        confetti.shapeRadius = 1.2f;
        o.AddComponent<ResolveBurst>().confetti = confetti;
        return o;
    }
}

/// <summary>Starts the confetti whenever the object's main burst starts, so one play call fires both.</summary>
public sealed class ResolveBurst : Component
{
    public ParticleSystem? confetti;
    [NonCloned] private bool _wasPlaying;

    protected override void OnUpdate()
    {
        var main = GetComponent<ParticleSystem>();
        var playing = main != null && main.isPlaying;
        if (playing && !_wasPlaying && confetti != null) confetti.Play();
        _wasPlaying = playing;
    }
}
