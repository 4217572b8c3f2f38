namespace Gearvale.Engine;

/// <summary>How a sprite renderer reacts to the sprite masks whose range covers it.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    VisibleInsideMask = 1,
    VisibleOutsideMask = 2,
}
