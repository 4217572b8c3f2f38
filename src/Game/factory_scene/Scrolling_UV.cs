using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Scrolls a sprite's shared texture sideways: the offset sweeps from <see cref="minX"/> to <see cref="maxX"/>
/// once per 1 / <see cref="uvAnimationRate"/> seconds and starts again; every renderer sharing the material moves.
/// </summary>
public class Scrolling_UV : Component
{
    public float uvAnimationRate = 1f;
    public string textureName = Material.MainTex;
    public float offsetY;
    public float minX;
    public float maxX;
    public Vector2 uvOffset = Vector2.Zero;
    public SpriteRenderer? spriteRenderer;
    /// <summary>Phase; in (−1, 1), negative only for a negative rate.</summary>
    public float i;

    protected override void OnStart() => i = 0f;

    protected override void OnLateUpdate()
    {
        var material = spriteRenderer?.material;
        if (material == null) return;
        uvOffset = new Vector2(minX + (maxX - minX) * i, offsetY);
        material.SetTextureOffset(textureName, uvOffset);
        i = (i + uvAnimationRate * Time.deltaTime) % 1f;
    }
}
