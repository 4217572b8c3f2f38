using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// A solid shape for 3D ray queries (the world map picks its nodes with these). The object's transform is 2D plus
/// depth: x and y follow the world matrix (position, rotation about z, scale of the parent chain); z is the object's
/// world z, with the shape's depth and centre z scaled by the object's z scale.
/// </summary>
public abstract class Collider : Component
{
    public Vector3 center;
    public bool isTrigger;

    /// <summary>
    /// Nearest entry of the world ray (unit direction) within <paramref name="maxDistance"/>. A ray starting inside
    /// the shape misses it, unless <paramref name="hitBackFaces"/>, where it hits the far side from within.
    /// </summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool hitBackFaces,
        out float distance, out Vector3 normal);

    internal override void EngineEnabled() => ColliderRegistry.Current?.Colliders3D.Add(this);
    internal override void EngineDisabled() => ColliderRegistry.Current?.Colliders3D.Remove(this);
}
