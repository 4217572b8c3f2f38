/*
 * Builds small interface scenes for tests and drives them by writing pointer state straight to the
 * runtime's raw input, with one 1/60-second step after each write so that a frame sees it.
 */
using System.Numerics;
using Gearvale.Engine.UI;

namespace Gearvale.Engine.Tests.UI;

/// <summary>Small builders for interface tests: a canvas, panels, and pointer input written to the raw state.</summary>
internal static class UITestScene
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, float match = 0.5f)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = order;
        c.matchWidthOrHeight = match;
        return c;
    }

    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos,
        bool image = true)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>().Place(anchor, size, pos);
        if (image) o.AddComponent<Image>();
        return rt;
    }

    public static void Frame(Runtime rt) => rt.Step(1 / 60.0);

    public static void MouseTo(Runtime rt, Vector2 p, bool down)
    {
        rt.Input.Raw.MousePosition = p;
        rt.Input.Raw.MouseButtons[0] = down;
        Frame(rt);
    }

    /// <summary>
    /// Press and release get a frame each: written together before a single step, only the release
    /// would be left to see.
    /// </summary>
    public static void Click(Runtime rt, Vector2 p)
    {
        MouseTo(rt, p, true);
        MouseTo(rt, p, false);
    }
}
