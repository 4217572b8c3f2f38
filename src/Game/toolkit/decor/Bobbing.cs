using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>Gentle idle motion: floats its object up and down around where it started.</summary>
public sealed class Bobbing : Component
{
    public float Amplitude = 0.1f;
    public float Period = 2.5f;
    [NonCloned] private Vector3 _origin;

    protected override void OnStart() => _origin = transform.localPosition;

    protected override void OnUpdate() =>
        transform.localPosition =
            _origin + new Vector3(0, Amplitude * MathF.Sin(Time.time * MathF.PI * 2f / Period), 0);
}
