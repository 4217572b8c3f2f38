using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Turns its object at a steady speed (degrees per second of game time; negative turns clockwise).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnUpdate() => transform.localAngle += DegreesPerSecond * Time.deltaTime;
}
