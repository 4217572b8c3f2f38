using System.Numerics;
using Gearvale.Content.Factory;
using Gearvale.Content.Sounds;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Scenes.InGame;

/// <summary>
/// The notepad over the play scene: a dimmed screen and a ring-bound sheet listing the puzzles of every shipped
/// blueprint (node "Pages/&lt;blueprint&gt;/&lt;level&gt;/&lt;piece&gt;", only the played blueprint shown), a green
/// play button that closes it, and a small button beside the outputs panel that opens it again. A level opened without
/// a blueprint shows its own single page.
/// </summary>
public static class Notepad
{
    public static readonly Vector2 RowSize = new(480f, 84f);
    public const float RowGap = 10f;
    public const float CardSize = 66f;
    public const float CardGap = 10f;
    /// <summary>Header stars: one per puzzle of a series, three at most (a shorter track's series has fewer).</summary>
    public const int StarCount = 3;


    public static NotePadUI Build(InGameParts parts)
    {
        var obj = parts.notepad.sceneObject;
        // The dim catches every press: nothing behind the open notepad can be touched.
        var dim = obj.AddComponent<Image>();
        dim.color = new Color(0.17f, 0.12f, 0.23f, 0.5f);

        var blueprints = Resources.LoadAll<BlueprintData>(FactoryContent.BlueprintFolder);
        var played = FactoryManager.configurationObject;
        var rows = played?.levels.Length ?? 1;
        var sheetSize = new Vector2(560f, 175f + rows * (RowSize.Y + RowGap));
        var sheet = new SceneObject("Sheet", parts.notepad.transform);
        sheet.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), sheetSize, new Vector2(0f, 20f));
        sheet.AddComponent<Image>().sprite = NotepadArt.Sheet((int)sheetSize.X, (int)sheetSize.Y);

        var pages = new SceneObject("Pages", sheet.transform);
        pages.AddComponent<RectTransform>().Stretch(0f, 0f, 0f, 90f);
        foreach (var blueprint in blueprints)
        {
            var current = ReferenceEquals(blueprint, played) || (played != null && blueprint.name == played.name);
            // The series being played as its track plays it (the gentle track's is shorter).
            BuildBlueprint(pages.transform, blueprint.name, current ? played!.levels : blueprint.levels,
                current ? FactoryManager.currentLevel : -1).SetActive(false);
        }
        if (played == null)
        {
            // No blueprint: the notepad shows the level being played as a page of its own.
            var level = PlayedLevel.Of(parts);
            if (level != null) BuildBlueprint(pages.transform, "Level", new[] { level }, 0);
        }
        else if (!blueprints.Any(b => b.name == played.name))
            BuildBlueprint(pages.transform, played.name, played.levels, FactoryManager.currentLevel).SetActive(false);

        var notepad = obj.AddComponent<NotePadUI>();
        notepad.root = pages.transform;
        notepad.Stars = BuildStars(sheet.transform, Math.Clamp(played?.levels.Length ?? StarCount, 1, StarCount));
        notepad.StarSolved = NotepadArt.Star(solved: true);
        notepad.fox = parts.mascot.sceneObject.GetComponent<UI_Link>();

        BuildPlayButton(sheet.transform, notepad);
        BuildOpenButton(parts, notepad);
        return notepad;
    }

    /// <summary>One page: a band per level, top to bottom, each holding one card per expected product.</summary>
    private static SceneObject BuildBlueprint(Transform pages, string name, FactoryData[] levels, int current)
    {
        var node = new SceneObject(name, pages);
        node.AddComponent<RectTransform>().Stretch();
        for (var k = 0; k < levels.Length; k++)
        {
            var band =
                k < current ? NotepadArt.Band.Done : k == current ? NotepadArt.Band.Current : NotepadArt.Band.Todo;
            // Placed, not laid out: the notepad puts the current level last among its siblings to draw it on top.
            var row = new SceneObject(levels[k].name, node.transform);
            row.AddComponent<RectTransform>()
                .Place(new Vector2(0.5f, 1f), RowSize, new Vector2(0f, -20f - k * (RowSize.Y + RowGap)),
                new Vector2(0.5f, 1f));
            var bandImage = row.AddComponent<Image>();
            bandImage.sprite = NotepadArt.RowBand(band, k + 1);
            bandImage.raycastTarget = false;
            var outputs = levels[k].outputs.Where(o => o.quantity > 0).ToList();
            var card = Math.Min(CardSize, (RowSize.X - 100f - 10f) / Math.Max(1, outputs.Count) - CardGap);
            for (var p = 0; p < outputs.Count; p++)
                BuildPicture(row.transform, outputs[p].piece, new Vector2(96f + p * (card + CardGap), 0f), card);
        }
        return node;
    }

    // A card named after the piece's standard name, with the piece's interface picture on it in its true colours,
    // and a tick in its corner shown once such a piece is delivered.
    private static void BuildPicture(Transform row, Piece piece, Vector2 position, float size)
    {
        var p = new Piece(piece);
        p.UpdateCachedData();
        var card = new SceneObject(p.standardName, row);
        card.AddComponent<RectTransform>()
            .Place(new Vector2(0f, 0.5f), new Vector2(size, size), position, new Vector2(0f, 0.5f));
        var cardImage = card.AddComponent<Image>();
        cardImage.sprite = NotepadArt.Card();
        cardImage.raycastTarget = false;

        var picture = new SceneObject("Piece", card.transform);
        picture.AddComponent<RectTransform>().Stretch(size * 0.08f, size * 0.08f, size * 0.08f, size * 0.08f);
        var image = picture.AddComponent<RawImage>();
        image.texture = InterfacePicture(p);
        image.raycastTarget = false;

        var done = new SceneObject(NotePadUI.DoneMark, card.transform);
        done.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(size * 0.42f, size * 0.42f),
            new Vector2(size * 0.06f, -size * 0.06f), new Vector2(0.5f, 0.5f));
        var tick = done.AddComponent<Image>();
        tick.sprite = NotepadArt.Tick();
        tick.raycastTarget = false;
        done.SetActive(false);
    }

    // The stars on the header ribbon, all still to earn: the notepad fills one per solved puzzle when it starts. A
    // series of two shows two, so every star can be earned.
    private static Image[] BuildStars(Transform sheet, int count)
    {
        var stars = new Image[count];
        for (var k = 0; k < count; k++)
        {
            var obj = new SceneObject("Star" + (k + 1), sheet);
            var middle = (count - 1) / 2f;
            var size = k == middle ? 44f : 36f;
            obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(size, size),
                new Vector2((k - middle) * 48f, -72f), new Vector2(0.5f, 0.5f));
            stars[k] = obj.AddComponent<Image>();
            stars[k].sprite = NotepadArt.Star(solved: false);
            stars[k].raycastTarget = false;
        }
        return stars;
    }

    /// <summary>The piece's interface picture from the shared cache, painted now when it is not there yet.</summary>
    private static Texture2D? InterfacePicture(Piece piece)
    {
        var paint = PieceRenderer.GenerateMaterialUI(piece);
        while (paint.MoveNext()) { }
        return PieceRenderer.GetMaterialUI(piece.standardName)?.mainTexture;
    }

    private static void BuildPlayButton(Transform sheet, NotePadUI notepad)
    {
        var obj = new SceneObject("Play", sheet);
        obj.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0f), new Vector2(112f, 112f), new Vector2(0f, -30f), new Vector2(0.5f, 0.5f));
        var image = obj.AddComponent<Image>();
        image.sprite = NotepadArt.PlayButton();
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            notepad.MyDisable();
        });
    }

    // Beside the outputs panel; drawn under the notepad's dim so it cannot be pressed while the notepad is open.
    private static void BuildOpenButton(InGameParts parts, NotePadUI notepad)
    {
        var obj = new SceneObject("NotepadButton", parts.canvas.transform);
        var panel = parts.outputsPanel;
        // To the panel's right: its left holds the back, reset and undo buttons.
        var x = panel.anchoredPosition.X + panel.sizeDelta.X / 2f + 12f;
        obj.AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 1f), new Vector2(88f, 88f), new Vector2(x, -14f), new Vector2(0f, 1f));
        obj.transform.SetSiblingIndex(parts.notepad.transform.GetSiblingIndex());
        obj.AddComponent<BoardKeepClear>();
        var image = obj.AddComponent<Image>();
        image.sprite = NotepadArt.OpenButton();
        var button = obj.AddComponent<Button>();
        button.targetGraphic = image;
        var click = SoundContent.Clip(GameSounds.Click);
        button.onClick.AddListener(() =>
        {
            GlobalSoundEmmiter.PlaySound(click, Vector3.Zero);
            notepad.MyEnable();
        });
    }
}
