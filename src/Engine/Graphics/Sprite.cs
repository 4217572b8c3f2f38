using System.Numerics;

namespace Gearvale.Engine;

/// <summary>A region of a texture drawn as a quad: rect in texture pixels (y up), pivot normalised in the
/// rect.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        this.texture = texture; this.rect = rect; this.pivot = pivot; this.pixelsPerUnit = pixelsPerUnit; this.name =
            name;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }
    /// <summary>Normalised pivot: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f,
        string? name = null)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        return new Sprite(texture, rect ?? new Rect(0, 0, texture.width, texture.height), pivot
            ?? new Vector2(0.5f, 0.5f),
            pixelsPerUnit, name ?? texture.name);
    }

    public override string ToString() => $"Sprite({name})";
}
