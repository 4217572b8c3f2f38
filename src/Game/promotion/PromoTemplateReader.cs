/*
 * Builds a tree of scene objects from a JSON description in two passes. Build opens the entry, and
 * ReadObject walks it depth first, making each object, its rect, its components and then its
 * children. One Context travels through the walk, counting objects, listing those made and
 * queueing links between them. The links run once the tree stands, since a target may come later
 * in the description than the component naming it. The value readers throw a TemplateException
 * with the field path; Build catches it, destroys what was made and returns null, so a caller gets
 * a whole template or none.
 */
using System.Numerics;
using System.Text.Json;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Promoria;

/// <summary>
/// Builds a template (an inactive object tree) from a downloaded object description. Strict: only the keys and
/// component kinds listed here, values of the right type within their limits, references only to pictures of the
/// same archive and to objects of the same tree; anything else refuses the template with an error naming the
/// archive, the entry and the field path. Nothing in a description can run code or reach outside the corner.
/// <code>
/// { "name": "Item", "active": true,
///   "rect": { "anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1], "size": [560, 200], "position": [0, 0]
/// },   "components": [ { "kind": "Image", "sprite": "card.png" }, { "kind": "Button", "action": "AdsLink.OnTouch",
/// "target": "" } ],   "children": [ ... ] }
/// </code>
/// </summary>
public static partial class PromoTemplateReader
{
    /// <summary>
    /// Counted over the whole tree, root included, through Context.Objects.
    /// </summary>
    public const int MaxObjects = 200;
    /// <summary>
    /// The root has depth 0 and a depth of 12 still passes, so thirteen levels fit.
    /// </summary>
    public const int MaxDepth = 12;
    public const int MaxStringLength = 2048;
    /// <summary>
    /// Bounds size and position to -4096..4096 in ReadRect, and preferred layout sizes to 0..4096.
    /// </summary>
    public const float MaxCoordinate = 4096f;

    /// <summary>
    /// RequireObject refuses keys missing from these lists, so a new key must be added here as well
    /// as read.
    /// </summary>
    private static readonly string[] ObjectKeys = { "name", "active", "rect", "components", "children" };
    private static readonly string[] RectKeys = { "anchorMin", "anchorMax", "pivot", "size", "position" };

    /// <summary>The template, or null (logged) when the description is refused.</summary>
    public static SceneObject? Build(AssetArchive archive, string entry)
    {
        var context = new Context(archive, entry);
        try
        {
            // The document stays open to the end of the try block, which covers both passes. A
            // missing description takes the same refusal path as a bad one.
            using var doc = archive.LoadDescription(entry) ?? throw new TemplateException("", "no such description");
            // The root's path is empty and deeper steps append to it, so a sprite in the second
            // component of the first child is reported as .children[0].components[1].sprite.
            var root = ReadObject(doc.RootElement, null, "", 0, context);
            // Kept inside the try because a link may also refuse the template, when its target or
            // the component it needs is missing.
            foreach (var link in context.Links) link(root);
            return root;
        }
        catch (Exception e) when (e is TemplateException or JsonException)
        {
            // Parents stand before their children in Made, and a child may already have gone with
            // its parent, hence the test.
            foreach (var made in context.Made) if (!made.IsDestroyed) SceneObject.Destroy(made);
            // The path is left out when empty, as for JSON syntax errors. A width of 5000 on the
            // root logs ": .rect.size[0]: 5000 is outside -4096..4096" after the archive and entry
            // names.
            var where = e is TemplateException t && t.Path.Length > 0 ? ": " + t.Path : "";
            Log.Error("[Promo] " + archive.name + "/" + entry + where + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// State of a single Build call, created there and handed down, so separate builds share no
    /// counters or links.
    /// </summary>
    private sealed class Context(AssetArchive archive, string entry)
    {
        public readonly AssetArchive Archive = archive;
        public readonly string Entry = entry;
        public int Objects;
        public readonly List<SceneObject> Made = new();
        /// <summary>References to other objects of the tree, resolved once the whole tree exists.</summary>
        public readonly List<Action<SceneObject>> Links = new();
    }

    private sealed class TemplateException(string path, string message) : Exception(message)
    {
        public string Path { get; } = path;
    }

    private static SceneObject ReadObject(JsonElement e, Transform? parent, string path, int depth, Context context)
    {
        if (depth > MaxDepth) throw new TemplateException(path, "nested deeper than " + MaxDepth);
        // Counts before creating: the 200th object passes and the 201st is refused without being
        // made.
        if (++context.Objects > MaxObjects) throw new TemplateException(path, "more than " + MaxObjects + " objects");
        RequireObject(e, path, ObjectKeys);
        // Names form the segments of the slash-separated paths that LinkObject resolves, so they
        // must be plain. Unnamed objects are called "Object", and siblings may therefore share a
        // name.
        var name = e.TryGetProperty("name", out var n) ? PlainSegment(n, path + ".name") : "Object";
        var obj = SceneObject.CreateDetached(name, parent);
        // Recorded straight after creation, before further reading can throw, so that Build can
        // destroy it.
        context.Made.Add(obj);
        var rect = obj.AddComponent<RectTransform>();
        if (e.TryGetProperty("rect", out var r)) ReadRect(r, rect, path + ".rect");
        if (e.TryGetProperty("active", out var a) && !Bool(a, path + ".active")) obj.SetActive(false);
        if (e.TryGetProperty("components", out var comps))
        {
            var i = 0;
            foreach (var c in Array(comps, path + ".components", 16)) AddComponent(c, obj,
                path + ".components[" + i++ + "]", context);
        }
        if (e.TryGetProperty("children", out var children))
        {
            var i = 0;
            foreach (var c in Array(children, path + ".children", 64)) ReadObject(c, obj.transform,
                path + ".children[" + i++ + "]", depth + 1, context);
        }
        return obj;
    }

    private static void ReadRect(JsonElement e, RectTransform rect, string path)
    {
        RequireObject(e, path, RectKeys);
        if (e.TryGetProperty("anchorMin", out var v)) rect.anchorMin = Vec2(v, path + ".anchorMin", 0, 1);
        if (e.TryGetProperty("anchorMax", out v)) rect.anchorMax = Vec2(v, path + ".anchorMax", 0, 1);
        if (e.TryGetProperty("pivot", out v)) rect.pivot = Vec2(v, path + ".pivot", 0, 1);
        // Size and position may be negative, unlike the anchors and the pivot, which stay within
        // 0..1.
        if (e.TryGetProperty("size", out v)) rect.sizeDelta = Vec2(v, path + ".size", -MaxCoordinate, MaxCoordinate);
        if (e.TryGetProperty("position", out v)) rect.anchoredPosition =
            Vec2(v, path + ".position", -MaxCoordinate, MaxCoordinate);
    }

    // ---- values ----

    private static void RequireObject(JsonElement e, string path, string[] keys)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new TemplateException(path,
            "expected an object, found " + Kind(e));
        // Names are compared exactly, so "Name" is refused where "name" is allowed. If the parsed
        // document holds a key twice, both pass here and TryGetProperty takes the last.
        foreach (var p in e.EnumerateObject())
            if (System.Array.IndexOf(keys, p.Name) < 0) throw new TemplateException(path,
                "unknown field \"" + Log.Outside(p.Name, 40) + "\"");
    }

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();

    /// <summary>
    /// Hides System.Array inside this class, which is why that type is written out in full
    /// elsewhere. The length is checked before enumeration, so an overlong list is refused before
    /// its first entry is built.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string path, int max)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new TemplateException(path, "expected a list, found " + Kind(e));
        if (e.GetArrayLength() > max) throw new TemplateException(path, "more than " + max + " entries");
        return e.EnumerateArray();
    }

    private static bool Bool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new TemplateException(path, "expected true or false, found " + Kind(e)),
    };

    private static float Number(JsonElement e, string path, float min, float max)
    {
        // A literal such as 1e999 can come back from TryGetDouble as infinity, which the IsFinite
        // test refuses.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new TemplateException(path, "expected a number, found " + Kind(e));
        // Both limits are inclusive and are tested on the double, before it is narrowed to float.
        if (d < min || d > max) throw new TemplateException(path,
            d.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is outside " + min + ".." + max);
        return (float)d;
    }

    private static int Integer(JsonElement e, string path, int min, int max)
    {
        // Going through float loses nothing for whole numbers of this size, as the largest limit
        // passed in is 1920. 5.0 is accepted as 5, while 5.5 is refused.
        var f = Number(e, path, min, max);
        if (f != MathF.Floor(f)) throw new TemplateException(path, "expected a whole number");
        return (int)f;
    }

    private static string String(JsonElement e, string path, int max = MaxStringLength)
    {
        if (e.ValueKind != JsonValueKind.String) throw new TemplateException(path, "expected a text, found " + Kind(e));
        var s = e.GetString()!;
        if (s.Length > max) throw new TemplateException(path, "longer than " + max + " characters");
        return s;
    }

    private static string PlainSegment(JsonElement e, string path)
    {
        var s = String(e, path, PlainName.MaxLength);
        if (!PlainName.IsPlainSegment(s)) throw new TemplateException(path,
            "\"" + Log.Outside(s, 40) + "\" is not a plain name");
        return s;
    }

    private static Vector2 Vec2(JsonElement e, string path, float min, float max)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new TemplateException(path,
            "expected two numbers");
        return new Vector2(Number(e[0], path + "[0]", min, max), Number(e[1], path + "[1]", min, max));
    }

    private static Color ColorOf(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4)) throw new TemplateException(path,
            "expected three or four numbers 0..1");
        // With three numbers alpha becomes 1, so [1, 0, 0] is opaque red.
        return new Color(Number(e[0], path + "[0]", 0, 1), Number(e[1], path + "[1]", 0, 1),
            Number(e[2], path + "[2]", 0, 1),
            e.GetArrayLength() == 4 ? Number(e[3], path + "[3]", 0, 1) : 1f);
    }

    private static Sprite SpriteOf(JsonElement e, string path, Context context)
    {
        var texture = TextureOf(e, path, context);
        return Sprite.Create(texture, name: texture.name);
    }

    private static Texture2D TextureOf(JsonElement e, string path, Context context)
    {
        var name = PlainSegment(e, path);
        // The suffix is case-sensitive, so "card.PNG" is refused. Testing Contains first lets an
        // absent picture and an unreadable one give different errors.
        if (!name.EndsWith(".png", StringComparison.Ordinal) || !context.Archive.Contains(name))
            throw new TemplateException(path, "no picture \"" + name + "\" in the archive");
        return context.Archive.LoadTexture(name)
            ?? throw new TemplateException(path, "picture \"" + name + "\" cannot be read");
    }

    /// <summary>An object of the tree by its path from the root ("" is the root), checked once the tree is
    /// built.</summary>
    private static void LinkObject(JsonElement e, string path, Context context, Action<SceneObject> assign)
    {
        // Works in two steps: the spelling of the path is checked now, the object's existence
        // later. For "Panel/Title" both segments are tested here, and the full text goes to Find
        // once the tree is built.
        var target = String(e, path, 400);
        foreach (var segment in target.Split('/', StringSplitOptions.RemoveEmptyEntries))
            if (!PlainName.IsPlainSegment(segment)) throw new TemplateException(path,
                "\"" + Log.Outside(target, 40) + "\" is not a path of plain names");
        // Keeps the text and the field path rather than the JSON element, so a missing target is
        // still reported at the field that named it.
        context.Links.Add(root =>
        {
            var found = target.Length == 0 ? root.transform : root.transform.Find(target);
            if (found == null) throw new TemplateException(path, "no object \"" + target + "\" in the template");
            assign(found.sceneObject);
        });
    }
}
