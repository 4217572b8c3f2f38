using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using SkiaSharp;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The play scene's inventory bar, in its mount on the left edge: a panel holding one button per machine kind the
/// player can be given, top to bottom in kind order, each named after its kind with the machine's picture and a
/// counter badge. Buttons start hidden; the bar shows those its level offers. The "Belt" button carries the hidden
/// tutorial "Hand". The panel hangs from the top-left corner and fits the buttons shown (see
/// <see cref="InventoryBarFit"/>).
/// </summary>
public static class InventoryBar
{
    public const string ArtVersion = "1";
    public static readonly Vector2 ButtonSize = new(128f, 78f);
    public const float Spacing = 8f;
    /// <summary>Space above the first and below the last shown button, canvas pixels.</summary>
    public const int Pad = 12;


    public static UI_inventoryLink Build(InGameParts parts)
    {
        var root = parts.inventoryBar;
        var obj = root.sceneObject;
        // The panel catches the pointer: a press on the bar is never a press on the factory behind it.
        var panel = obj.AddComponent<Image>();

        var group = obj.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 8, Pad, Pad);
        group.spacing = Spacing;
        group.childAlignment = TextAnchor.UpperCenter;

        var bar = obj.AddComponent<UI_inventoryLink>();
        var catalogue = Resources.Load<BlocData>(BlocData.ResourceName);
        for (var k = 0; k < FactoryManager.InventoryKinds; k++)
            bar.buttons.Add(BuildButton(root.transform, BlocKinds.Bar[k], catalogue));
        // Every button has its hand: a level names the one the hand points at when it introduces that machine.
        foreach (var entry in bar.buttons)
            if (entry.button is { } button) BuildHand(button.transform);
        obj.AddComponent<InventoryBarLevelPictures>();
        var fit = obj.AddComponent<InventoryBarFit>();
        fit.panel = panel;
        fit.Fit();
        return bar;
    }

    private static UI_inventoryLink.Datas BuildButton(Transform parent, EBloc kind, BlocData? catalogue)
    {
        var obj = new SceneObject(kind.ToString(), parent);
        obj.AddComponent<RectTransform>().sizeDelta = ButtonSize;
        var tile = obj.AddComponent<Image>();
        tile.sprite = Tile();
        var button = obj.AddComponent<Button>();
        button.targetGraphic = tile;

        var icon = Child(obj.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(-18f, 0f));
        var iconImage = icon.sceneObject.AddComponent<Image>();
        iconImage.sprite = InventoryBarIcons.For(kind, catalogue);
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var badge =
            Child(obj.transform, "Badge", new Vector2(1f, 0.5f), new Vector2(46f, 46f), new Vector2(-26f, 0f),
            new Vector2(0.5f, 0.5f));
        var badgeImage = badge.sceneObject.AddComponent<Image>();
        badgeImage.sprite = Badge();
        badgeImage.raycastTarget = false;
        var count = Child(badge.transform, "Quantity", new Vector2(0.5f, 0.5f), new Vector2(46f, 46f), Vector2.Zero);
        var text = count.sceneObject.AddComponent<Text>();
        text.text = "0";
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = Text.Overflow.Overflow;
        text.color = Palette.ToEngine(Palette.Ink);
        text.raycastTarget = false;

        // Shown by the bar when the level offers this kind.
        obj.SetActive(false);
        return new UI_inventoryLink.Datas { button = button, textQuantity = text, quantity = 0 };
    }

    // The hand's swoop (half a unit up and left, about 50 pixels) ends with the fingertip on the machine's picture;
    // it rests half-way back, just below the button.
    private static void BuildHand(Transform button)
    {
        var hand =
            Child(button, "Hand", new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-7f, -75f),
            new Vector2(0.5f, 0.5f));
        var image = hand.sceneObject.AddComponent<Image>();
        image.sprite = Hand();
        image.raycastTarget = false;
        hand.sceneObject.SetActive(false);
    }

    private static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position,
        Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, pivot ?? new Vector2(0.5f, 0.5f));
        return rect;
    }

    // ---- art ----

    /// <summary>The bar's panel: a cream board with a rounded right edge and a soft shadow line.</summary>
    public static Sprite Panel(int width, int height) => Art.Sprite("inventory/panel", width, height, ArtVersion, c =>
    {
        var r = new SKRect(-30, 4, width - 6, height - 4);
        c.RoundedBox(r, Palette.Mix(Palette.Sand, Palette.Cream, 0.5f), 28);
        using var rail = new SKPaint { IsAntialias = true, Color = Palette.Wood.WithAlpha(150), StrokeWidth = 5 };
        c.DrawLine(width - 22, 30, width - 22, height - 30, rail);
    }, 1f);

    /// <summary>A button's tile: a light rounded box with an inset well on the left for the machine.</summary>
    public static Sprite Tile() => Art.Sprite("inventory/tile", 128, 78, ArtVersion, c =>
    {
        c.RoundedBox(new SKRect(4, 4, 124, 74), Palette.White, 18);
        c.RoundedBox(new SKRect(12, 8, 80, 70), Palette.Mix(Palette.Sky, Palette.White, 0.7f), 14, ShapeLook.Inset);
    }, 1f);

    /// <summary>The counter's badge: a yellow coin.</summary>
    public static Sprite Badge() => Art.Sprite("inventory/badge", 64, 64, ArtVersion, c =>
        c.Circle(new SKPoint(32, 32), 26, Palette.Yellow), 1f);

    /// <summary>The tutorial hand: a white glove pointing up and to the left.</summary>
    public static Sprite Hand() => Art.Sprite("inventory/hand", 96, 96, ArtVersion, DrawHand, 1f);

    /// <summary>The same hand for the board, 0.96 units across, its pivot at the fingertip.</summary>
    public static Sprite WorldHand() => Art.Sprite("inventory/hand_world", 96, 96, ArtVersion, DrawHand, 100f,
        new Vector2(0.2f, 0.8f));

    private static void DrawHand(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-45f, 48, 48);
        c.RoundedBox(new SKRect(38, 6, 58, 56), Palette.White, 10);
        c.RoundedBox(new SKRect(26, 40, 72, 88), Palette.White, 18);
        using var crease =
            new SKPaint { IsAntialias = true, Color = Palette.Steel, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(36, 56, 36, 70, crease);
        c.DrawLine(48, 58, 48, 72, crease);
        c.DrawLine(60, 56, 60, 70, crease);
        c.Restore();
    }
}
