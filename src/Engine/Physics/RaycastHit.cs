using System.Numerics;

namespace Gearvale.Engine;

public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>One hit of a 3D ray query.</summary>
public struct RaycastHit
{
    public Collider? collider;
    public Vector3 point;
    /// <summary>Unit surface normal, facing the ray's origin.</summary>
    public Vector3 normal;
    public float distance;

    public Transform? transform => collider?.transform;
}
