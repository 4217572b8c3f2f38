using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Touch feedback: short damped wobbles of the object's rotation, scale or position, one running effect per kind.
/// The effects run on the shared routine runner and end with their duration (or when this component is destroyed);
/// <see cref="Stop"/> and <see cref="ClampEnd"/> only put the recorded pose back.
/// </summary>
public sealed class TouchCovfefe : Component
{
    public enum EMovement
    {
        rotation = 0,
        scale = 1,
        translation = 2,
    }

    [Serializable]
    public struct Data
    {
        public EMovement movement;
        /// <summary>Target scale x/y, or target local position x/y.</summary>
        public Vector2 valueMax;
        /// <summary>Target angle in degrees (rotation).</summary>
        public float valueMaxF;
        /// <summary>Duration in seconds.</summary>
        public float time;
        /// <summary>Number of oscillations.</summary>
        public int movementQt;
    }

    private float _initialOrientation;
    private Vector3 _initialPosition;
    private Vector3 _initialScale;
    private WaitEndOfFrame? wait;
    [NonCloned] private Routine?[] _runningEffects = new Routine?[3];
    public Data[] effects = Array.Empty<Data>();
    public bool startOnCreate;

    protected override void OnCreate()
    {
        _initialOrientation = transform.angle;
        _initialScale = transform.localScale;
        _initialPosition = transform.localPosition;
        _runningEffects = new Routine?[3];
        wait = WaitEndOfFrame.Instance;
        if (!startOnCreate) return;
        foreach (var effect in effects) StartCase(effect);
    }

    protected override void OnEnable() => ClampEnd();

    public void StartCase(int caseID)
    {
        if ((uint)caseID >= (uint)effects.Length)
        {
            Log.Warning($"[TouchCovfefe] {name}: no effect #{caseID} (it has {effects.Length})");
            return;
        }
        StartCase(effects[caseID]);
    }

    public void StartCase(Data data)
    {
        var slot = (int)data.movement;
        if ((uint)slot >= (uint)_runningEffects.Length) return;
        if (_runningEffects[slot] != null) RoutineHolder.Instance?.StopRoutine(_runningEffects[slot]);
        _runningEffects[slot] = RoutineHolder.HoldRoutine(Effect(data));
    }

    public void Stop() => ClampEnd();

    public void ClampEnd()
    {
        transform.angle = _initialOrientation;
        transform.localScale = _initialScale;
        transform.localPosition = _initialPosition;
    }

    private IEnumerator Effect(Data data)
    {
        var elapsed = 0f;
        do
        {
            if (IsDestroyed) yield break;
            elapsed += Time.deltaTime;
            Apply(data, elapsed);
            yield return wait ?? WaitEndOfFrame.Instance;
        } while (elapsed < data.time);
    }

    private void Apply(Data data, float elapsed)
    {
        // The last step of an effect (elapsed reached the duration, equality included) always restores the pose,
        // so an effect whose steps land exactly on its duration does not leave the object slightly off rest.
        var over = elapsed >= data.time;
        var p = data.time > 0 ? elapsed / data.time : 1f;
        switch (data.movement)
        {
            case EMovement.rotation:
                transform.angle =
                    over ? _initialOrientation : Bounce(_initialOrientation, data.valueMaxF, p, data.movementQt);
                break;
            case EMovement.scale:
                transform.localScale = over
                    ? _initialScale
                    : new Vector3(FullControle(_initialScale.X, data.valueMax.X, p, data.movementQt),
                        FullControle(_initialScale.Y, data.valueMax.Y, p, data.movementQt), _initialScale.Z);
                break;
            case EMovement.translation:
                transform.localPosition = over
                    ? _initialPosition
                    : Bounce(_initialPosition, new Vector3(data.valueMax, 0), p, data.movementQt);
                break;
        }
    }

    /// <summary>Equals <paramref name="to"/> at p = 0 and decays towards <paramref name="from"/> while
    /// oscillating.</summary>
    public static float Bounce(float from, float to, float p, int m) =>
        from + (to - from) * MathF.Pow(2.7f, p / -0.2f) * MathF.Cos(m * 10f * p * p);

    public static Vector3 Bounce(Vector3 from, Vector3 to, float p, int m) =>
        new(Bounce(from.X, to.X, p, m), Bounce(from.Y, to.Y, p, m), Bounce(from.Z, to.Z, p, m));

    /// <summary>Starts at <paramref name="from"/> and swings m full periods around it, the amplitude shrinking to
    /// 0.</summary>
    public static float FullControle(float from, float to, float p, int m) =>
        from + ((to - from) - (to - from) * p) * MathF.Sin(2f * p * MathF.PI * m);

    public static Vector3 FullControle(Vector3 from, Vector3 to, float p, int m) =>
        new(FullControle(from.X, to.X, p, m), FullControle(from.Y, to.Y, p, m), FullControle(from.Z, to.Z, p, m));
}
