using System.Numerics;

namespace Gearvale.Engine;

/// <summary>A 2D ray: origin in the world, pointing into the screen (+Z).</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// Orthographic camera looking down +Z at its object's position. <see cref="orthographicSize"/> is half the visible
/// height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.53f, 0.81f, 0.92f);
    public int depth;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? main => Runtime.Current?.Graphics.MainCamera;

    public float aspect => Screen.aspect;
    public float HalfWidth => orthographicSize * aspect;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var sx = ((world.X - c.X) / HalfWidth * 0.5f + 0.5f) * Screen.width;
        var sy = (0.5f - (world.Y - c.Y) / orthographicSize * 0.5f) * Screen.height;
        return new Vector3(sx, sy, world.Z - c.Z);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreenPoint(new Vector3(world, 0)).XY();

    /// <summary>Screen pixel (z: distance from the camera) to world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        var wx = c.X + (screen.X / Screen.width - 0.5f) * 2f * HalfWidth;
        var wy = c.Y + (0.5f - screen.Y / Screen.height) * 2f * orthographicSize;
        return new Vector3(wx, wy, c.Z + screen.Z);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0)).XY();

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(p, Vector3.UnitZ);
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldRect
    {
        get
        {
            var c = transform.position;
            return new Rect(c.X - HalfWidth, c.Y - orthographicSize, HalfWidth * 2, orthographicSize * 2);
        }
    }

    internal override void EngineEnabled() => Runtime.Current?.Graphics.AddCamera(this);
    internal override void EngineDisabled() => Runtime.Current?.Graphics.RemoveCamera(this);
}
