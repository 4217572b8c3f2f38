namespace Gearvale.Engine;

/// <summary>
/// What a clip curve drives on its target object: the local transform (position in world units, rotation in degrees,
/// scale), the activation (value ≥ 0.5 = active) or the colour channels of the object's drawable (a sprite renderer,
/// a text renderer or any component implementing <see cref="IColorable"/>).
/// </summary>
public enum ClipProperty
{
    PositionX, PositionY, PositionZ, Rotation, ScaleX, ScaleY, Active, ColorR, ColorG, ColorB, ColorA,
}

/// <summary>A curve of a clip and what it drives: the object at <see cref="path"/> below the animated root ("" = the
/// root itself).</summary>
public sealed class CurveBinding
{
    public string path = "";
    public ClipProperty property;
    public AnimationCurve curve = new();

    public override string ToString() => $"{(path.Length == 0 ? "." : path)}:{property}";
}
