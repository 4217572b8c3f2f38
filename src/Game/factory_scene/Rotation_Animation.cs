using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Turns two groups of objects in opposite senses (gears of a decoration) once started. A positive
/// <see cref="angularSpeed"/> turns <see cref="clockWise"/> clockwise on screen and <see cref="unclockWise"/> the
/// other way.
/// </summary>
public class Rotation_Animation : Component
{
    /// <summary>Degrees per second.</summary>
    public float angularSpeed;
    public SceneObject?[] clockWise = Array.Empty<SceneObject?>();
    public SceneObject?[] unclockWise = Array.Empty<SceneObject?>();
    public bool _update_clockWise;
    public bool _update_unclockWise;

    protected override void OnUpdate()
    {
        var step = angularSpeed * Time.deltaTime;
        // Engine angles run counter-clockwise.
        if (_update_clockWise) Turn(clockWise, -step);
        if (_update_unclockWise) Turn(unclockWise, step);
    }

    private static void Turn(SceneObject?[] group, float degrees)
    {
        foreach (var obj in group)
            if (obj != null && !obj.IsDestroyed) obj.transform.localAngle += degrees;
    }

    public void StartRotation()
    {
        _update_clockWise = true;
        _update_unclockWise = true;
    }

    public void StopRotation()
    {
        _update_clockWise = false;
        _update_unclockWise = false;
    }
}
