using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gearvale.Engine.UI;

/// <summary>
/// A screen-space overlay: its subtree is laid out in canvas units and drawn in the overlay pass (after the world),
/// in hierarchy order (later siblings in front). Canvases draw in <see cref="Renderer.sortingOrder"/> order; a canvas
/// inside another one is drawn by it, with its own order only when <see cref="overrideSorting"/> is set.
/// Scaling: with <see cref="scaleWithScreenSize"/> the canvas unit is the pixel of <see cref="referenceResolution"/>,
/// the factor blended between the width and height ratios by <see cref="matchWidthOrHeight"/> (0 width, 1 height)
/// on a logarithmic scale; otherwise one canvas unit is <see cref="constantScaleFactor"/> screen pixels.
/// </summary>
public sealed class Canvas : Renderer
{
    public bool scaleWithScreenSize = true;
    public Vector2 referenceResolution = new(Screen.DesignWidth, Screen.DesignHeight);
    public float matchWidthOrHeight = 0.5f;
    public float constantScaleFactor = 1f;
    public bool overrideSorting;

    [NonCloned] private readonly List<UIHit> _hits = new();
    [NonCloned] private readonly Stack<Rect> _clips = new();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (!scaleWithScreenSize) return constantScaleFactor;
            if (referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            var lw = MathF.Log2(Screen.width / referenceResolution.X);
            var lh = MathF.Log2(Screen.height / referenceResolution.Y);
            return MathF.Pow(2f, Mathf.LerpUnclamped(lw, lh, Mathf.Clamp01(matchWidthOrHeight)));
        }
    }

    /// <summary>The canvas's own size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 canvasSize => new Vector2(Screen.width, Screen.height) / scaleFactor;

    /// <summary>A canvas inside another canvas's tree: drawn by the outer one.</summary>
    public bool isNested => transform.parent?.sceneObject.GetComponentInParent<Canvas>() != null;

    /// <summary>Raycast targets of the last drawn frame, in drawing order.</summary>
    internal IReadOnlyList<UIHit> Hits => _hits;

    internal ScreenMapping RootMapping(out Rect local)
    {
        var s = scaleFactor;
        var size = canvasSize;
        local = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        return new ScreenMapping(new Vector2(Screen.width / 2f, Screen.height / 2f), new Vector2(s, s));
    }

    protected internal override void Collect(DrawList list, Camera? camera)
    {
        _hits.Clear();
        if (isNested) return;
        var ui = UIState.Of(Runtime.Current);
        ui.BeginFrame();
        var ctx = new UIDrawContext(list, this, ui);
        var mapping = RootMapping(out var local);
        _clips.Clear();
        Visit(sceneObject, mapping, local, ref ctx, first: true);
    }

    private void Visit(SceneObject obj, ScreenMapping mapping, Rect local, ref UIDrawContext ctx, bool first)
    {
        var comps = obj.Components;
        if (!first)
        {
            var rt = obj.GetComponent<RectTransform>();
            mapping = rt != null ? mapping.Child(rt, local, out local) : mapping.Plain(obj.transform, local, out local);
        }
        var screen = mapping.ToScreen(local);

        var savedAlpha = ctx.Alpha; var savedOrder = ctx.Order; var savedLayer = ctx.LayerOrder; var savedBlocks =
            ctx.BlocksRaycasts;
        // A graphic is clipped by the masks above it, not by a mask on its own object.
        var graphicClip = _clips.Count > 0 ? _clips.Peek() : default;
        var pushedClip = false;
        Graphic? graphic = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case RectTransform r: r.screenRect = screen; r.drawnFrame = ctx.Frame; break;
                case Canvas nested when !first && nested.overrideSorting:
                    ctx.Order = nested.sortingOrder; ctx.LayerOrder = nested.sortingLayerOrder; break;
                case CanvasGroup g:
                    ctx.Alpha *= g.alpha;
                    if (!g.blocksRaycasts) ctx.BlocksRaycasts = false;
                    break;
                case RectMask2D:
                    _clips.Push(_clips.Count > 0 ? Intersect(_clips.Peek(), screen) : screen);
                    pushedClip = true;
                    break;
                case LayoutGroup group: group.ApplyLayout(local); break;
                case Graphic g: graphic ??= g; break;
            }
        }

        if (graphic != null)
        {
            if (ctx.Alpha > 0f) graphic.Populate(ref ctx, mapping, local, screen, graphicClip);
            // Transparent graphics still catch the pointer, as authored panels and invisible hit areas expect.
            if (graphic.raycastTarget && ctx.BlocksRaycasts)
                _hits.Add(new UIHit(graphic, screen, graphicClip, ctx.LayerOrder, ctx.Order, ctx.UI.NextSeq()));
        }

        var children = obj.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (child.activeSelf) Visit(child, mapping, local, ref ctx, first: false);
        }

        if (pushedClip) _clips.Pop();
        ctx.Alpha = savedAlpha; ctx.Order = savedOrder; ctx.LayerOrder = savedLayer; ctx.BlocksRaycasts = savedBlocks;
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        if (a.width <= 0 && a.height <= 0) return b;
        var x0 = MathF.Max(a.x, b.x); var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax); var y1 = MathF.Min(a.yMax, b.yMax);
        // An empty intersection stays a (tiny) real clip so that nothing shows.
        return new Rect(x0, y0, MathF.Max(x1 - x0, 0.0001f), MathF.Max(y1 - y0, 0.0001f));
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        UIState.Of(Runtime.Current).Canvases.Add(this);
    }

    internal override void EngineDisabled()
    {
        base.EngineDisabled();
        UIState.Of(Runtime.Current).Canvases.Remove(this);
        _hits.Clear();
    }

    protected internal override void OnEnable()
    {
        if (EventSystem.current == null && sceneObject.scene != null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
        }
    }
}

/// <summary>One raycast target as drawn: its screen rectangle, the clip above it, and its place in drawing
/// order.</summary>
internal readonly record struct UIHit(Graphic Graphic, Rect Rect, Rect Clip, int LayerOrder, int Order, int Seq)
{
    public bool Contains(Vector2 p) => Rect.Contains(p) && (Clip.width <= 0 || Clip.Contains(p));
}

/// <summary>What a graphic needs to add its items: the list, the canvas's sort key, the inherited alpha.</summary>
public struct UIDrawContext
{
    internal UIDrawContext(DrawList list, Canvas canvas, UIState ui)
    {
        List = list; UI = ui; Frame = ui.Frame;
        LayerOrder = canvas.sortingLayerOrder; Order = canvas.sortingOrder; Alpha = 1f; BlocksRaycasts = true;
    }

    public DrawList List;
    internal UIState UI;
    internal int Frame;
    public int LayerOrder;
    public int Order;
    public float Alpha;
    internal bool BlocksRaycasts;

    /// <summary>Stamps the overlay pass and the canvas's sort key, then adds the item.</summary>
    public void Add(ref DrawItem item, object source)
    {
        item.Pass = 1;
        item.LayerOrder = LayerOrder;
        item.Order = Order;
        item.Source = source;
        item.Color = item.Color.WithAlpha(item.Color.a * Alpha);
        List.Add(item);
    }
}

/// <summary>Interface bookkeeping of one engine: live canvases and the frame's drawing sequence of raycast
/// targets.</summary>
public sealed class UIState
{
    private static readonly ConditionalWeakTable<Runtime, UIState> States = new();
    private static readonly UIState Detached = new();
    private int _seq;

    internal readonly List<Canvas> Canvases = new();
    internal readonly List<EventSystem> EventSystems = new();
    internal int Frame = -1;

    public static UIState Of(Runtime? rt) => rt == null ? Detached : States.GetValue(rt, static _ => new UIState());

    internal void BeginFrame()
    {
        var f = Runtime.Current?.Clock.frameCount ?? 0;
        if (f == Frame) return;
        Frame = f;
        _seq = 0;
    }

    internal int NextSeq() => _seq++;
}
