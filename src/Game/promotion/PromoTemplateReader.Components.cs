/*
 * Turns one entry of an object's "components" list into a live component on the object being
 * built. AddComponent looks the kind up in Kinds, refuses fields the table does not list for it,
 * and lets a switch create the component and copy the fields that are present through the typed
 * readers. A field left out keeps the component's own default. Pictures are loaded on the spot,
 * while references to other objects are queued and resolved once the tree is complete. A new kind
 * needs both a row in Kinds and a case in the switch; with the row alone it would be accepted and
 * add nothing.
 */
using System.Text.Json;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Tools;

namespace Quarlen.Promoria;

public static partial class PromoTemplateReader
{
    /// <summary>The component kinds a description may hold, with the fields each accepts.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> Kinds = new Dictionary<string,
        string[]>(StringComparer.Ordinal)
    {
        ["Canvas"] = new[] { "sortingOrder" },
        ["Image"] = new[] { "sprite", "color", "raycastTarget", "preserveAspect" },
        ["RawImage"] = new[] { "texture", "color", "raycastTarget" },
        ["Text"] = new[] { "text", "fontSize", "color", "alignment" },
        ["Button"] = new[] { "action", "target" },
        ["VerticalLayoutGroup"] = new[] { "spacing", "padding", "childAlignment" },
        ["VerticalLayoutExpand"] = System.Array.Empty<string>(),
        ["LayoutElement"] = new[] { "preferredWidth", "preferredHeight" },
        ["ScrollRect"] = new[] { "content", "viewport" },
        ["RectMask2D"] = System.Array.Empty<string>(),
        ["AssetsResources"] = new[] { "files" },
        ["VideoPlayerResources"] = new[] { "files" },
        ["VideoPlayer"] = new[] { "width", "height", "frameRate" },
        ["AudioSource"] = System.Array.Empty<string>(),
        ["VideoPlayerToRawImage"] = new[] { "shutOtherInstancesOnPlay" },
        ["PlayPauseButton"] = new[] { "playButton", "pauseButton" },
        ["StampAds"] = System.Array.Empty<string>(),
        ["AdsLink"] = new[] { "urlGoogle", "urlIOS", "urlAmazon" },
        ["ReturnHome"] = System.Array.Empty<string>(),
    };

    /// <summary>
    /// Runs once per entry, in list order, on an object that already has its RectTransform but not
    /// yet its children. A refusal is thrown as a TemplateException, and Build then destroys the
    /// objects made so far.
    /// </summary>
    private static void AddComponent(JsonElement e, SceneObject obj, string path, Context context)
    {
        // The value kind is tested first because TryGetProperty throws InvalidOperationException
        // on anything but an object, and Build does not catch that type. The kind is read before
        // the field check because it decides which fields are allowed.
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("kind", out var k)) throw new TemplateException(path,
            "expected an object with a \"kind\"");
        var kind = String(k, path + ".kind", 40);
        if (!Kinds.TryGetValue(kind, out var fields)) throw new TemplateException(path + ".kind",
            "\"" + Log.Outside(kind, 40) + "\" is not a component kind of the promotion corner");
        // The rows of Kinds leave out "kind" itself, so it is appended here or it would be refused
        // as unknown. For a Canvas the allowed set becomes "sortingOrder" and "kind"; a "color"
        // beside them refuses the template.
        RequireObject(e, path, fields.Append("kind").ToArray());
        JsonElement v;
        bool Has(string field, out JsonElement value) => e.TryGetProperty(field, out value);
        string P(string field) => path + "." + field;
        switch (kind)
        {
            case "Canvas":
                {
                    var canvas = obj.AddComponent<Canvas>();
                    canvas.overrideSorting = true;
                    if (Has("sortingOrder", out v)) canvas.sortingOrder = Integer(v, P("sortingOrder"), 0, 1000);
                    break;
                }
            case "Image":
                {
                    var image = obj.AddComponent<Image>();
                    if (Has("sprite", out v)) image.sprite = SpriteOf(v, P("sprite"), context);
                    if (Has("color", out v)) image.color = ColorOf(v, P("color"));
                    if (Has("raycastTarget", out v)) image.raycastTarget = Bool(v, P("raycastTarget"));
                    if (Has("preserveAspect", out v)) image.preserveAspect = Bool(v, P("preserveAspect"));
                    break;
                }
            case "RawImage":
                {
                    var raw = obj.AddComponent<RawImage>();
                    if (Has("texture", out v)) raw.texture = TextureOf(v, P("texture"), context);
                    if (Has("color", out v)) raw.color = ColorOf(v, P("color"));
                    if (Has("raycastTarget", out v)) raw.raycastTarget = Bool(v, P("raycastTarget"));
                    break;
                }
            case "Text":
                {
                    var text = obj.AddComponent<Text>();
                    if (Has("text", out v)) text.text = String(v, P("text"), 500);
                    if (Has("fontSize", out v)) text.fontSize = Integer(v, P("fontSize"), 8, 120);
                    if (Has("color", out v)) text.color = ColorOf(v, P("color"));
                    if (Has("alignment", out v)) text.alignment = Anchor(v, P("alignment"));
                    break;
                }
            case "Button":
                {
                    var button = obj.AddComponent<Button>();
                    // Takes the graphic that is on the object at this moment. One listed after the
                    // button in "components" is not there yet, so the order of the list matters.
                    button.targetGraphic = obj.GetComponent<Graphic>();
                    // Without an action the button stays unbound, and a "target" given alone
                    // passes the field check but is not read.
                    if (!Has("action", out v)) break;
                    var name = String(v, P("action"), 60);
                    // Array.Find gives the enum's zero value, ReturnHome_OnTouch, when nothing
                    // matches, so the name is compared again below to tell a hit from a miss.
                    // "Foo.Bar" finds nothing, yields "ReturnHome.OnTouch", differs and is
                    // refused.
                    var action =
                        System.Array.Find(Enum.GetValues<EPromoAction>(), a => PromoButtonAction.Name(a) == name);
                    if (PromoButtonAction.Name(action) != name) throw new TemplateException(P("action"),
                        "\"" + Log.Outside(name, 40) + "\" is not a call a promotion button may make");
                    // The Button is added before this binding because PromoButtonAction.OnCreate
                    // looks for it on the same object to attach its listener.
                    var binding = obj.AddComponent<PromoButtonAction>();
                    binding.action = action;
                    var type = PromoButtonAction.TargetType(action);
                    // A button without a target is bound to the root object, since an empty path
                    // resolves to the root.
                    var targetJson =
                        Has("target", out var t) ? t.Clone() : JsonDocument.Parse("\"\"").RootElement.Clone();
                    // Runs after the whole tree exists. Requiring the type that TargetType names
                    // for the action keeps the casts in PromoButtonAction.Invoke valid:
                    // "AdsLink.OnTouch" needs an AdsLink on the target, or the whole template is
                    // refused.
                    LinkObject(targetJson, P("target"), context, target =>
                        binding.target = target.GetComponent(type)
                            ?? throw new TemplateException(P("target"), "the target has no " + type.Name));
                    break;
                }
            case "VerticalLayoutGroup":
                {
                    var layout = obj.AddComponent<VerticalLayoutGroup>();
                    if (Has("spacing", out v)) layout.spacing = Number(v, P("spacing"), 0, 500);
                    if (Has("padding", out v))
                    {
                        // The length is settled before v[0] to v[3] are read, since indexing past
                        // the end would throw an exception that Build does not catch.
                        if (v.ValueKind != JsonValueKind.Array
                            || v.GetArrayLength() != 4) throw new TemplateException(P("padding"),
                            "expected four numbers (left, right, top, bottom)");
                        // Each side is checked under its own index, so a bad third number is
                        // reported at padding[2].
                        layout.padding =
                            new RectOffset(Integer(v[0], P("padding[0]"), 0, 500),
                            Integer(v[1], P("padding[1]"), 0, 500),
                            Integer(v[2], P("padding[2]"), 0, 500), Integer(v[3], P("padding[3]"), 0, 500));
                    }
                    if (Has("childAlignment", out v)) layout.childAlignment = Anchor(v, P("childAlignment"));
                    break;
                }
            case "VerticalLayoutExpand": obj.AddComponent<VerticalLayoutExpand>(); break;
            case "LayoutElement":
                {
                    var element = obj.AddComponent<LayoutElement>();
                    // Preferred sizes go through Number, so fractions are accepted here, unlike
                    // the whole numbers that padding and font size require.
                    if (Has("preferredWidth", out v)) element.preferredWidth =
                        Number(v, P("preferredWidth"), 0, MaxCoordinate);
                    if (Has("preferredHeight", out v)) element.preferredHeight =
                        Number(v, P("preferredHeight"), 0, MaxCoordinate);
                    break;
                }
            case "ScrollRect":
                {
                    var scroll = obj.AddComponent<ScrollRect>();
                    // Fixed here and absent from the field list, so a description cannot turn
                    // sideways scrolling on.
                    scroll.horizontal = false;
                    // The content is usually a child, and children are read after the components,
                    // so the assignment has to wait. ReadObject gives each object a RectTransform,
                    // so the lookup finds one on the linked object.
                    if (Has("content", out v)) LinkObject(v.Clone(), P("content"), context,
                        o => scroll.content = o.GetComponent<RectTransform>());
                    if (Has("viewport", out v)) LinkObject(v.Clone(), P("viewport"), context,
                        o => scroll.viewport = o.GetComponent<RectTransform>());
                    break;
                }
            case "RectMask2D": obj.AddComponent<RectMask2D>(); break;
            case "AssetsResources": obj.AddComponent<AssetsResources>().files = Files(e, P("files")); break;
            case "VideoPlayerResources": obj.AddComponent<VideoPlayerResources>().files = Files(e, P("files")); break;
            case "VideoPlayer":
                {
                    var player = obj.AddComponent<VideoPlayer>();
                    if (Has("width", out v)) player.width = Integer(v, P("width"), 16, 1920);
                    if (Has("height", out v)) player.height = Integer(v, P("height"), 16, 1080);
                    if (Has("frameRate", out v)) player.frameRate = Integer(v, P("frameRate"), 1, 60);
                    break;
                }
            case "AudioSource": obj.AddComponent<AudioSource>(); break;
            case "VideoPlayerToRawImage":
                {
                    var video = obj.AddComponent<VideoPlayerToRawImage>();
                    if (Has("shutOtherInstancesOnPlay", out v)) video.shutOtherInstancesOnPlay =
                        Bool(v, P("shutOtherInstancesOnPlay"));
                    break;
                }
            case "PlayPauseButton":
                {
                    var icon = obj.AddComponent<PlayPauseButton>();
                    // Pictures can be resolved at once because the archive is already open; they
                    // do not depend on the rest of the tree as object links do.
                    if (Has("playButton", out v)) icon.playButton = SpriteOf(v, P("playButton"), context);
                    if (Has("pauseButton", out v)) icon.pauseButton = SpriteOf(v, P("pauseButton"), context);
                    break;
                }
            case "StampAds": obj.AddComponent<StampAds>(); break;
            case "AdsLink":
                {
                    var ad = obj.AddComponent<AdsLink>();
                    if (Has("urlGoogle", out v)) ad.urlGoogle = String(v, P("urlGoogle"), 2000);
                    if (Has("urlIOS", out v)) ad.urlIOS = String(v, P("urlIOS"), 2000);
                    if (Has("urlAmazon", out v)) ad.urlAmazon = String(v, P("urlAmazon"), 2000);
                    break;
                }
            case "ReturnHome": obj.AddComponent<ReturnHome>(); break;
        }
    }

    /// <summary>
    /// Takes the whole component element and finds "files" itself; a missing list gives an empty
    /// array, and more than 16 names refuse the template. AssetsResources.Download later joins
    /// these names to the server link and asks the downloader for their cache paths, hence
    /// PlainSegment rather than String.
    /// </summary>
    private static string[] Files(JsonElement e, string path)
    {
        if (!e.TryGetProperty("files", out var list)) return System.Array.Empty<string>();
        var files = new List<string>();
        var i = 0;
        foreach (var f in Array(list, path, 16)) files.Add(PlainSegment(f, path + "[" + i++ + "]"));
        return files.ToArray();
    }

    private static TextAnchor Anchor(JsonElement e, string path)
    {
        var s = String(e, path, 20);
        // The order of the tests matters: an empty text fails TryParse, so s[0] is read from a
        // non-empty one. TryParse also reads digits as a value, so "4" would parse; the digit test
        // refuses it. Case counts, so "upperLeft" is refused.
        return Enum.TryParse<TextAnchor>(s, ignoreCase: false, out var a) && Enum.IsDefined(a) && !char.IsDigit(s[0])
            ? a
            : throw new TemplateException(path,
                "\"" + Log.Outside(s, 40) + "\" is not an alignment (UpperLeft … LowerRight)");
    }
}
