using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Tools;

/// <summary>
/// Circles around its parent at <see cref="radius"/>: the angle (in degrees' range, applied to cos/sin as radians,
/// which is the motion the content was tuned with) moves by <see cref="speed"/> per second, computed by a shared pool.
/// </summary>
public sealed class CircleScript : Component, IPooledRoutine, IInterruptable
{
    public enum Sens { Horaire = 0, Antihoraire = 1, Aleatoire = 2 }

    public float speed = 2f;
    public float radius = 0.5f;
    public Sens sens = Sens.Horaire;
    public float angle;
    public bool init;

    private static ref MainRoutine? pool => ref ToolkitState.Current.CirclePool;

    protected override void OnStart()
    {
        if (!init)
        {
            init = true;
            angle = GameRandom.Range(0f, 360f);
            if (angle >= 360f) angle = 0f;
            if (sens == Sens.Aleatoire) sens = (Sens)GameRandom.Range(0, 2);
            Place();
        }
        MainRoutine.Join(ref pool, "[POOL] CircleScript", this);
    }

    protected override void OnEnable() { if (init) MainRoutine.Join(ref pool, "[POOL] CircleScript", this); }

    protected override void OnDisable() => pool?.Unregister(this);

    public void Compute()
    {
        angle += sens == Sens.Horaire ? -speed * Time.deltaTime : speed * Time.deltaTime;
        angle %= 360f;
        Place();
    }

    private void Place()
    {
        var center = transform.parent?.position ?? Vector3.Zero;
        var z = transform.position.Z;
        transform.position = new Vector3(center.X + radius * MathF.Cos(angle), center.Y + radius * MathF.Sin(angle), z);
    }

    public void Pause() => pool?.Unregister(this);
    public void Resume() => MainRoutine.Join(ref pool, "[POOL] CircleScript", this);
}
