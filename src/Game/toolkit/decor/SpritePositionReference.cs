using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Keeps its renderer's order at the target's order + <see cref="offset"/> (truncated), computed by a shared
/// pool.</summary>
public class SpritePositionReference : Component, IPooledRoutine
{
    public Renderer? _target;
    public bool shouldIkillMyself;
    public float offset;
    [NonCloned] protected Renderer? _sprite;

    private static ref MainRoutine? pool => ref ToolkitState.Current.SpriteOrderPool;
    protected virtual string PoolName => "[POOL] SpritePositionReference";
    protected virtual ref MainRoutine? Pool => ref pool;

    protected override void OnCreate() => _sprite = GetComponent<Renderer>();

    protected override void OnEnable() => MainRoutine.Join(ref Pool, PoolName, this);

    protected override void OnDisable() { if (Pool is { IsDestroyed: false } p) p.Unregister(this); }

    public void Compute()
    {
        if (_target == null || _sprite == null) return;
        _sprite.sortingOrder = _target.sortingOrder + (int)offset;
        if (shouldIkillMyself) SceneObject.Destroy(this);
    }
}

/// <summary>The same rule for a particle effect's renderer, in its own pool.</summary>
public sealed class ParticlesPositionReference : SpritePositionReference
{
    private static ref MainRoutine? particlePool => ref ToolkitState.Current.ParticleOrderPool;
    protected override string PoolName => "[POOL] ParticlesPositionReference";
    protected override ref MainRoutine? Pool => ref particlePool;
}
