using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Gearvale.Engine;
using SkiaSharp;

namespace Gearvale.Content;

/// <summary>
/// Bakes named drawings into engine textures.
///
/// Usage (at start-up, from a content builder):
/// <code>
/// var sprite = Art.Sprite("bloc/belt", 128, 128, "3", c =>
/// {
///     c.RoundedBox(new SKRect(8, 20, 120, 108), Palette.Slate);
///     c.Arrow(new SKPoint(64, 64), 70, 0f, Palette.Yellow);
/// }, pixelsPerUnit: 128);
/// </code>
/// Contract:
/// - The canvas is <c>width × height</c> pixels, origin top-left, y down (Skia's own), cleared to transparent.
///   The resulting texture has row 0 at the bottom like every engine texture.
/// - <paramref name="version"/> is the drawing code's version: change it whenever the drawing changes. The PNG cache
///   under <see cref="CacheDirectory"/> is keyed by a hash of (name, size, version, <see cref="ToolkitVersion"/>); a
///   warm start loads the PNG instead of drawing. Older cached versions of the same name are deleted.
/// - While a drawing runs, <see cref="Scale"/> is min(width, height) / 128: the style's outline, shadow and corner
///   sizes are given for a 128 px drawing and every helper multiplies them by it.
/// - Baked textures are also kept in memory by key while something uses them, so asking twice returns the same texture.
/// - A bake returns at once: the texture has its size, and its pixels are loaded or drawn on the background
///   threads (<see cref="BackgroundWork"/>), each on a surface of its own. The first use of the texture (drawing it,
///   reading its pixels) takes them over on the main thread, finishing the bake there if it is not done, so a frame
///   never shows a texture missing. Drawings therefore run on any thread: they use only their own inputs and the
///   immutable style kit, never the engine or game state.
/// - A drawing that throws is logged (when the texture is first used) and yields a transparent texture (not
///   cached), so one bad drawing never stops the game from starting.
/// The kit: <see cref="Palette"/> (colours, Mix/Lighten/Darken), <see cref="ArtStyle"/> (outline, shadow, shade,
/// gloss, corner radius, font), <see cref="ArtShapes"/> (canvas.Shape for any path in the house look, RoundedBox,
/// Circle, Pill, Ring, Star, Gear, Arrow, Cloud, Heart, Drop, Sparkle, Bolt, Label, Outline, DropShadow),
/// <see cref="ArtPaths"/> (the same shapes as paths, RoundedPolygon, Rounded, Polar), <see cref="ArtFaces"/>
/// (Face by <see cref="Mood"/>, Eye, ClosedEye, Mouth). <see cref="ArtReview"/> writes drawings as PNGs to look at;
/// <see cref="ArtSheet"/> is the reference set.
/// </summary>
public static class Art
{
    /// <summary>Version of the shared style and helpers: bumping it re-bakes every drawing.</summary>
    public const string ToolkitVersion = "1";

    private static readonly object Gate = new();
    // Held weakly, and the textures asked for since the last KeptSceneLoads scene loads strongly (all of them unless
    // ReleaseOldScenes): in the window a texture no recent scene asked for (the intro's, once the map shows) goes at
    // the next full collection, its GPU copy with it, instead of staying for the whole run; asked for again, it is
    // loaded again from the disk cache. Dead entries are swept when the table has doubled.
    private static readonly Dictionary<string, WeakReference<Texture2D>> Loaded = new();
    private static int _sweepLoadedAt = 64;
    public const int KeptSceneLoads = 1;
    private static readonly Queue<HashSet<Texture2D>> Recent = new(new[] { new HashSet<Texture2D>() });
    private static readonly Dictionary<string, ArtDrawing> Known = new();
    // The bake behind each baked texture, so other background work can wait for its pixels without the texture.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Deferred<ArtBake.Result>> Bakes =
        new();

    [ThreadStatic] private static float _scale;

    /// <summary>Style scale of the drawing being baked on this thread (1 outside a bake); a drawing may override it.</summary>
    public static float Scale
    {
        get => _scale <= 0 ? 1f : _scale;
        set => _scale = value;
    }

    internal static float ScaleOfThisThread
    {
        get => _scale;
        set => _scale = value;
    }

    /// <summary>Set false to skip the disk cache entirely (always draw, never write).</summary>
    public static bool UseDiskCache { get; set; } = true;

    private static string? _cacheDirectory;

    /// <summary>
    /// Where baked PNGs are kept: "&lt;data directory&gt;/cache/art" unless set (tests, tools); null resets. Null when
    /// there is no usable data directory, or the folder or "cache" is a link (<see cref="CacheFolder"/>): nothing is cached then.
    /// </summary>
    public static string? CacheDirectory
    {
        get => _cacheDirectory ?? CacheFolder.Get("art");
        set => _cacheDirectory = value;
    }

    /// <summary>How many drawings were drawn (cold) and loaded from the disk cache (warm) since start.</summary>
    /// Counted when a baked texture is first used.
    public static int ColdBakes { get; private set; }
    public static int WarmLoads { get; private set; }

    /// <summary>Bakes on the background threads (true) or only when first used, on the using thread (false).</summary>
    public static bool BakeInBackground { get; set; } = true;

    public static Texture2D Bake(string name, int width, int height, string version, Action<SKCanvas> draw) =>
        Bake(name, width, height, version, draw, 1f);

    /// <summary>
    /// The drawing baked at <paramref name="scale"/> texture pixels per drawing pixel (a window showing the picture
    /// larger): round(width × scale) by round(height × scale) pixels, the same drawing on a canvas scaled to fit,
    /// cached in memory and on disk under its own key (name, size, version and scale). Every bake can make its
    /// variant at another scale (<see cref="Texture2D.AtScale"/>), which is how the draw list picks the one the
    /// window needs.
    /// </summary>
    public static Texture2D Bake(string name, int width, int height, string version, Action<SKCanvas> draw, float scale)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "drawing size must be positive");
        if (!float.IsFinite(scale) || scale <= 0 || scale > Runtime.MaxPixelScale)
            throw new ArgumentOutOfRangeException(nameof(scale), "bake scale must be in (0, " + Runtime.MaxPixelScale + "]");
        version ??= "";
        // Scale 1 keeps the key it always had, so the design-size cache stays warm.
        var scaledName = scale == 1f ? name : name + "@" + scale.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x";
        var key = ArtCache.Key(scaledName, width, height, version);
        lock (Gate)
        {
            if (scale == 1f) Known.TryAdd(key, new ArtDrawing(name, width, height, version, draw));
            if (Loaded.TryGetValue(key, out var weak) && weak.TryGetTarget(out var known))
            {
                Recent.Last().Add(known);
                return known;
            }

            var cache = UseDiskCache ? CacheDirectory : null;
            if (cache != null) SweepOnce(cache);
            int pw = Math.Max(1, (int)MathF.Round(width * scale)), ph = Math.Max(1, (int)MathF.Round(height * scale));
            var request = new ArtBake.Request(scaledName, key, pw, ph, draw, cache, width, height);
            var work = new Deferred<ArtBake.Result>(() => ArtBake.Run(request));
            if (BakeInBackground) work.InBackground();
            var texture = Texture2D.FromDeferred(pw, ph, name, () => TakeOver(work.Result), scale);
            texture.scaledVariant = s => Bake(name, width, height, version, draw, s);
            Loaded[key] = new WeakReference<Texture2D>(texture);
            Recent.Last().Add(texture);
            if (Loaded.Count >= _sweepLoadedAt)
            {
                foreach (var (k, w) in Loaded)
                    if (!w.TryGetTarget(out _)) Loaded.Remove(k);
                _sweepLoadedAt = Math.Max(64, Loaded.Count * 2);
            }
            Bakes.AddOrUpdate(texture, work);
            return texture;
        }
    }

    /// <summary>
    /// The pixels of a texture for background work (row 0 at the bottom; never write them): a baked texture's come
    /// from its bake, waited for there; any other texture's are copied now, on the main thread.
    /// </summary>
    public static Func<Color32[]> PixelsOf(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.isReady && Bakes.TryGetValue(texture, out var bake)) return () => bake.Result.Pixels;
        var copy = texture.GetPixels32();
        return () => copy;
    }

    // On the thread that first uses the texture: the bake's log lines and counts, then its pixels.
    private static Color32[] TakeOver(ArtBake.Result result)
    {
        foreach (var note in result.Notes) Log.Write(note.Level, note.Message);
        lock (Gate)
        {
            if (result.FromCache) WarmLoads++;
            else if (result.Drawn) ColdBakes++;
        }
        return result.Pixels;
    }

    private static readonly HashSet<string> Swept = new(StringComparer.Ordinal);

    // Temporary files left by a killed run go once per folder and run, in the background.
    private static void SweepOnce(string directory)
    {
        if (!Swept.Add(directory)) return;
        new Deferred<int>(() => AtomicFile.RemoveStaleTemporaries(directory, TimeSpan.FromMinutes(10))).InBackground();
    }

    public static Texture2D Bake(ArtDrawing d) => Bake(d.Name, d.Width, d.Height, d.Version, d.Draw);

    /// <summary>Every distinct drawing asked for since start, in first-asked order (the art review and benchmarks).</summary>
    public static IReadOnlyList<ArtDrawing> Drawings
    {
        get { lock (Gate) return Known.Values.ToArray(); }
    }

    /// <summary>Bakes (or loads) a drawing and wraps it in a sprite; the pivot is normalised, centre by default.</summary>
    public static Sprite Sprite(string name, int width, int height, string version, Action<SKCanvas> draw,
        float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        Engine.Sprite.Create(Bake(name, width, height, version, draw), null, pivot, pixelsPerUnit, name);

    /// <summary>Forgets the in-memory textures (the disk cache stays): the next bake loads or draws again.</summary>
    public static void ForgetLoaded()
    {
        lock (Gate)
        {
            Loaded.Clear();
            Recent.Clear();
            Recent.Enqueue(new HashSet<Texture2D>());
        }
    }

    /// <summary>
    /// Whether textures that no recent scene asked for are let go (the window sets it; headless runs, the tests' many
    /// engines among them, keep every texture for the run so each is baked or read once).
    /// </summary>
    public static bool ReleaseOldScenes { get; set; }

    /// <summary>
    /// A scene has loaded (its textures asked for): with <see cref="ReleaseOldScenes"/>, the textures asked for
    /// before the last <see cref="KeptSceneLoads"/> loads are held weakly from now on.
    /// </summary>
    public static void SceneLoaded()
    {
        if (!ReleaseOldScenes) return;
        lock (Gate)
        {
            Recent.Enqueue(new HashSet<Texture2D>());
            while (Recent.Count > KeptSceneLoads + 1) Recent.Dequeue();
        }
    }

    /// <summary>Draws without any cache, on this thread: straight (unpremultiplied) RGBA bytes, top row first.</summary>
    public static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        var notes = new List<LogEntry>();
        var rgba = ArtBake.Draw("(render)", width, height, draw, notes, out _);
        foreach (var note in notes) Log.Write(note.Level, note.Message);
        return rgba;
    }
}
