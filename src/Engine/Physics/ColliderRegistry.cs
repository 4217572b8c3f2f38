using System.Runtime.CompilerServices;

namespace Gearvale.Engine;

/// <summary>
/// The live (active and enabled) colliders of one engine instance, in the order they went live. Queries read the
/// registry of <see cref="Runtime.Current"/>, like every other engine static.
/// </summary>
internal sealed class ColliderRegistry
{
    private static readonly ConditionalWeakTable<Runtime, ColliderRegistry> PerRuntime = new();

    public readonly List<Collider2D> Colliders2D = new();
    public readonly List<Collider> Colliders3D = new();

    // The query switches of Physics2D and Physics, per engine.
    public bool QueriesHitTriggers2D = true;
    public bool QueriesStartInColliders2D = true;
    public bool QueriesHitTriggers3D = true;
    public bool QueriesHitBackfaces3D;

    public static ColliderRegistry? Current =>
        Runtime.Current is { } rt ? PerRuntime.GetValue(rt, _ => new ColliderRegistry()) : null;
}
