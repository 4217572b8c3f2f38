using System.Numerics;
using Gearvale.Content.Scenes.InGame;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;

namespace Gearvale.Content.Scenes;

/// <summary>
/// The start screen's way into the game until the world map opens it: a big play button that enters the next
/// series of world 1 not yet complete (through the same doors the map uses), and a row of stars, one per series,
/// lit when that series is complete.
/// </summary>
internal static class StartPlay
{
    private const int World = 0;

    public static void Build(Transform canvas)
    {
        SaveProfile.LoadOrCreat();
        var button = new SceneObject("Play", canvas);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, -150));
        button.AddComponent<Image>().sprite = NotepadArt.PlayButton();
        var b = button.AddComponent<Button>();
        b.onClick.AddListener(() =>
        {
            b.interactable = false;
            var series = NextSeries();
            if (series == null || !PlayEntry.Open(Runtime.Current!, series)) b.interactable = true;
        });

        for (var level = 0; level < SaveProfile.LEVELS_PER_WORLD; level++)
        {
            var star = new SceneObject("Star" + level, canvas);
            star.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2((level - 2) * 70, -270));
            var done = SaveProfile.GetlevelCompletion(World, level) == SaveProfile.EStatut.Complet;
            star.AddComponent<Image>().sprite = StartArt.Star(done);
        }
    }

    /// <summary>The first series of world 1 that is open and not complete; after all of them, the first again.</summary>
    public static string? NextSeries()
    {
        var names = Runtime.Current!.Resources.Names
            .Where(n => n.StartsWith(Factory.FactoryContent.BlueprintFolder + "/", StringComparison.Ordinal))
            .Select(n => n[(Factory.FactoryContent.BlueprintFolder.Length + 1)..])
            .Select(n => (name: n, node: PlayEntry.NodeOf(n)))
            .Where(p => p.node is { x: World })
            .OrderBy(p => p.node!.Value.y)
            .ToList();
        foreach (var (name, node) in names)
        {
            var status = SaveProfile.GetlevelCompletion(node!.Value.x, node.Value.y);
            if (status is not SaveProfile.EStatut.Complet and not SaveProfile.EStatut.Lock) return name;
        }
        return names.Count > 0 ? names[0].name : null;
    }
}
