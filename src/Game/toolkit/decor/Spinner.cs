using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Turns its object at a steady speed (degrees per second of game time; negative turns clockwise).</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 30f;

    protected override void OnUpdate() => transform.localAngle += degreesPerSecond * Time.deltaTime;
}
