using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A particle effect drawn through the draw list like sprites. Each particle leaves the emitter in a direction within
/// <see cref="shapeAngle"/> degrees around the object's up (360: any direction) at about <see cref="startSpeed"/>,
/// falls under <see cref="gravityModifier"/> × 9.81 units/s², fades out and shrinks over its life.
/// <see cref="Play"/> starts a run of <see cref="duration"/> seconds (emitting <see cref="burstCount"/> at once and
/// <see cref="rateOverTime"/> per second; a looping run repeats); <see cref="Emit"/> adds particles at any time.
/// Random values come from the engine's seeded source, so headless runs repeat.
/// When a run is over (nothing emitting, no particle left) <see cref="stopAction"/> may switch the object off or
/// destroy it, so one-shot effects clean up after themselves.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public enum StopAction { None, Disable, Destroy }

    public const float Gravity = 9.81f;

    public Color startColor = Color.white;
    /// <summary>Seconds; each particle's life is shortened by up to this fraction at random.</summary>
    public float startLifetime = 1f;
    public float lifetimeRandomness = 0.3f;
    /// <summary>World units per second; each particle's speed is reduced by up to this fraction at random.</summary>
    public float startSpeed = 3f;
    public float speedRandomness = 0.5f;
    /// <summary>Edge length in world units; each particle is shrunk by up to this fraction at random.</summary>
    public float startSize = 0.2f;
    public float sizeRandomness = 0.3f;
    /// <summary>Degrees per second of spin, random in ±this.</summary>
    public float maxSpin = 180f;
    public float gravityModifier = 1f;
    /// <summary>Size factor reached at the end of a particle's life (1: no shrinking).</summary>
    public float endSizeFactor = 0.4f;
    public bool fadeOut = true;
    /// <summary>Emission radius around the object, world units.</summary>
    public float shapeRadius;
    public float shapeAngle = 360f;
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public int burstCount;
    public float rateOverTime;
    public int maxParticles = 500;
    /// <summary>Particles stay where they were emitted when the emitter moves; otherwise they move with it.</summary>
    public bool worldSpace = true;
    /// <summary>Texture of one particle; a soft round dot when unset.</summary>
    public Texture2D? texture;
    public StopAction stopAction;

    [NonCloned] private readonly List<Particle> _particles = new();
    [NonCloned] private bool _playing, _emitting;
    [NonCloned] private float _elapsed, _rateCarry;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public int particleCount => _particles.Count;
    public float time => _elapsed;
    public IReadOnlyList<Particle> particles => _particles;

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        _playing = _emitting = false;
        _particles.Clear();
    }

    /// <summary>Starts (or restarts) a run: the burst now, then the rate over time for <see cref="duration"/>
    /// seconds.</summary>
    public void Play()
    {
        _playing = _emitting = true;
        _elapsed = 0f;
        _rateCarry = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) { _particles.Clear(); _playing = false; }
    }

    public void Clear() => _particles.Clear();

    /// <summary>Adds particles now, whether or not the system is playing (capped by
    /// <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var origin = worldSpace ? transform.position.XY() : Vector2.Zero;
        var up = worldSpace ? transform.angle + 90f : 90f;
        for (var i = 0; i < count && _particles.Count < maxParticles; i++)
        {
            var dir = (up + GameRandom.Range(-shapeAngle / 2f, shapeAngle / 2f)) * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(dir), MathF.Sin(dir));
            _particles.Add(new Particle
            {
                position = origin + d * (shapeRadius * GameRandom.value),
                velocity = d * startSpeed * (1f - speedRandomness * GameRandom.value),
                lifetime = MathF.Max(0.01f, startLifetime * (1f - lifetimeRandomness * GameRandom.value)),
                size = startSize * (1f - sizeRandomness * GameRandom.value),
                rotation = GameRandom.Range(0f, 360f),
                spin = GameRandom.Range(-maxSpin, maxSpin),
                startColor = startColor,
            });
        }
        _playing = true;
    }

    protected internal override void OnUpdate() => Simulate(Time.deltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: emission, motion, ageing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting)
        {
            _elapsed += dt;
            if (rateOverTime > 0f)
            {
                _rateCarry += rateOverTime * dt;
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (_elapsed >= duration)
            {
                if (loop) { _elapsed -= duration; if (burstCount > 0) Emit(burstCount); }
                else _emitting = false;
            }
        }
        var fall = new Vector2(0, -Gravity * gravityModifier * dt);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { _particles.RemoveAt(i); continue; }
            p.velocity += fall;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            _particles[i] = p;
        }
        if (_playing && !_emitting && _particles.Count == 0)
        {
            _playing = false;
            if (stopAction == StopAction.Disable) sceneObject.SetActive(false);
            else if (stopAction == StopAction.Destroy) SceneObject.Destroy(sceneObject);
        }
    }

    /// <summary>The colour a particle is drawn with now: its start colour, faded over its life when
    /// <see cref="fadeOut"/>.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.startColor;
        if (fadeOut) c.a *= 1f - Mathf.Clamp01(p.NormalizedAge);
        return material != null ? c * material.color : c;
    }

    protected internal override void Collect(DrawList list, Camera? camera)
    {
        if (camera == null || _particles.Count == 0) return;
        var tex = texture ?? ParticleTexture.Dot;
        var depth = transform.position.Z;
        var local = worldSpace ? (Matrix3x2?)null : transform.localToWorld;
        foreach (var p in _particles)
        {
            var color = ColorOf(p);
            if (color.a <= 0f) continue;
            var half = p.size * Mathf.Lerp(1f, endSizeFactor, p.NormalizedAge) / 2f;
            var centre = local.HasValue ? Vector2.Transform(p.position, local.Value) : p.position;
            var a = p.rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            Vector2 S(Vector2 w) => camera.WorldToScreen(w);
            var item = new DrawItem
            {
                Kind = DrawKind.Quad,
                Texture = tex,
                UvMin = Vector2.Zero,
                UvMax = Vector2.One,
                Color = color,
                P0 = S(centre - ax - ay),
                P1 = S(centre + ax - ay),
                P2 = S(centre + ax + ay),
                P3 = S(centre - ax + ay),
            };
            StampKey(ref item, depth);
            list.Add(item);
        }
    }
}
