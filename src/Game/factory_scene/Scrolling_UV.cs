using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Scrolls a sprite's shared texture sideways: the offset sweeps from <see cref="minX"/> to <see cref="maxX"/>
/// once per 1 / <see cref="UvPhaseAnimation.uvAnimationRate"/> seconds and starts again; every renderer sharing the
/// material moves. The phase is in (−1, 1), negative only for a negative rate.
/// </summary>
public class Scrolling_UV : UvPhaseAnimation
{
    public string textureName = Material.MainTex;
    public float offsetY;
    public float minX;
    public float maxX;
    public Vector2 uvOffset = Vector2.Zero;

    protected override void Apply(Material material)
    {
        uvOffset = new Vector2(minX + (maxX - minX) * i, offsetY);
        material.SetTextureOffset(textureName, uvOffset);
    }
}
