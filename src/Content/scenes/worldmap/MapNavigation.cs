using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Content.Sounds;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.Map;

/// <summary>
/// The map's ways on and back, on screen: an arrow at each inner edge of every world's view (to the neighbouring
/// world, shown while it has an open node) and the home button top left, which leaves through the doors to the main
/// menu exactly as the back key does on the map.
/// </summary>
internal static class MapNavigation
{
    public const string ArrowsName = "EdgeArrows";
    public const string HomeName = "Home";
    /// <summary>Arrow centres: this far in from the view's edge, at this height (clear of the sites and the home
    /// button).</summary>
    public const float ArrowInset = 1.75f;
    public const float ArrowHeight = 3.6f;
    /// <summary>Tap radius of an arrow, units (110 px across at the map zoom).</summary>
    public const float ArrowTapRadius = 1.3f;

    public static void Build()
    {
        var root = new SceneObject(ArrowsName);
        for (var w = 0; w < WorldMapLayout.Worlds; w++)
        {
            if (w + 1 < WorldMapLayout.Worlds) BuildArrow(root.transform, w, +1);
            if (w > 0) BuildArrow(root.transform, w, -1);
        }
        BuildHome();
    }

    private static void BuildArrow(Transform parent, int world, int direction)
    {
        var x = WorldMapLayout.WorldCentreX(world) + direction * (WorldMapLayout.HalfWidth - ArrowInset);
        var o = MapArt.Node(parent, $"Arrow_W{world + 1}_{(direction > 0 ? "Next" : "Previous")}", x, ArrowHeight);
        o.AddComponent<CircleCollider2D>().radius = ArrowTapRadius;
        var picture = MapArt.Part(o.transform, "Picture", MapButtonArt.EdgeArrow(), MapArt.LayerEffects, 50)
            .GetComponent<SpriteRenderer>()!;
        picture.flipX = direction < 0;
        var arrow = o.AddComponent<WorldEdgeArrow>();
        arrow.World = world;
        arrow.Direction = direction;
        arrow.Picture = picture;
    }

    private static void BuildHome()
    {
        var canvasObject = new SceneObject("MapInterface");
        canvasObject.AddComponent<RectTransform>();
        // Under the doors' overlay, which covers it while they are shut.
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        var home = new SceneObject(HomeName, canvasObject.transform);
        // The play scene's back button's place and size, so the way back is where a child expects it.
        var size = new Vector2(BackButton.ButtonSize, BackButton.ButtonSize);
        home.AddComponent<RectTransform>()
            .Place(new Vector2(0f, 1f), size, new Vector2(BackButton.Margin, -BackButton.Margin), new Vector2(0f, 1f));
        var image = home.AddComponent<Image>();
        image.sprite = MapButtonArt.Home();
        home.AddComponent<PressBounce>();
        var button = home.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            // What the back key does on the map: the registered doors leave for the main menu.
            TransitionDoors.Registered?.Escape();
        });
    }
}
