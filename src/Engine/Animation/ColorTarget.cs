/*
 * Reads or changes an object's tint through the first live component, in component order, that is
 * a sprite renderer, text renderer or IColorable.
 */
namespace Gearvale.Engine;

/// <summary>The tint of an object's drawable: its sprite renderer, else its text renderer, else an
/// <see cref="IColorable"/>.</summary>
internal static class ColorTarget
{
    public static void Modify(SceneObject o, Func<Color, Color> change)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                // The callback gets the current colour, so ClipPose can replace only its animated
                // channels; returning here leaves later drawables untouched.
                case SpriteRenderer s: s.color = change(s.color); return;
                case TextRenderer tr: tr.color = change(tr.color); return;
                case IColorable ic: ic.color = change(ic.color); return;
            }
        }
    }

    public static Color? Read(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case SpriteRenderer s: return s.color;
                case TextRenderer tr: return tr.color;
                case IColorable ic: return ic.color;
            }
        }
        // Null means no live drawable was found, whereas Modify then returns without calling its
        // callback.
        return null;
    }
}
