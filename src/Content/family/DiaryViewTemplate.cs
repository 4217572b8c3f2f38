/*
 * Builds the diary's controls in one pass and hands them to a DiaryView by reference. Add puts the
 * opening button on the settings card, creates the hidden panel under the corner panel, then fills
 * the panel's card from top to bottom, storing what it makes in the view it returns. Controls that
 * repeat are collected in lists and passed on as arrays, where the index is the link: a tab and
 * its picture, or a tile and its count, share one position. Most offsets are measured from the
 * card's centre, so a change to CardSize does not move those rows with the edges.
 */
using System.Numerics;
using Gearvale.Content.Parents;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Family;

/// <summary>
/// The play diary's part of the grown-ups' corner template: the round diary button on the settings card (top left)
/// and, over the card, the hidden diary panel (its own veil and card): the back button, the profiles' tabs down the
/// left, the summary and the 25 construction tiles, the chart, the export button and its note, the five limit
/// choices and the five most-hinted puzzles. <see cref="DiaryView"/> fills it.
/// </summary>
public static class DiaryViewTemplate
{
    public const string TextCategory = "Diary";
    public static readonly Vector2 CardSize = new(1220, 690);
    /// <summary>
    /// Thirteen to a row puts 25 tiles in rows of 13 and 12. A step of 78 leaves 16 between tiles
    /// 62 wide.
    /// </summary>
    private const int TileColumns = 13;
    private const float TileSize = 62, TileStep = 78;
    /// <summary>
    /// Runs parallel to PlayDiary.Limits: caption i names limit i. A limit without a caption here
    /// would make the loop in Add index past the end.
    /// </summary>
    public static readonly string[] LimitCaptions = { "Off", "15 min", "30 min", "45 min", "60 min" };

    /// <summary>Adds the diary to the corner: its button on <paramref name="settingsCard"/>, its panel over
    /// it.</summary>
    public static DiaryView Add(Transform cornerPanel, Transform settingsCard)
    {
        var open = ParentsUi.Rect(settingsCard, "Diary", new Vector2(0f, 1f), new Vector2(96, 96),
            new Vector2(12, -12));
        // With the pivot in the top left corner, the offset (12, -12) is the margin to the
        // button's own corner, so the whole face lies inside the card.
        open.pivot = new Vector2(0f, 1f);
        var openImage = open.sceneObject.AddComponent<Image>();
        openImage.sprite = DiaryArt.DiaryButton();
        var openButton = open.sceneObject.AddComponent<Button>();
        openButton.targetGraphic = openImage;

        var panel = new SceneObject("DiaryPanel", cornerPanel);
        // Switched off before anything is put in it, so the panel starts hidden and is filled out
        // of sight.
        panel.SetActive(false);
        panel.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
        panel.AddComponent<BackButtonRegister>().toRegister = new[] { panel };
        ParentsUi.Backdrop(panel.transform);
        var card = ParentsUi.Card(panel.transform, "Card", CardSize, Vector2.Zero, Palette.Cream).transform;
        ParentsUi.Label(card, "Title", "Play diary", 40, new Vector2(0.5f, 1), new Vector2(600, 56),
            new Vector2(0, -44), translated: (TextCategory, "title"));

        // The view sits on the corner panel's parent, outside the panel that is shown and hidden,
        // so switching that panel off does not take the view with it. The corner panel must
        // already have a parent when Add is called.
        var view = cornerPanel.parent!.sceneObject.AddComponent<DiaryView>();
        view.openButton = openButton;
        view.panel = panel;
        var back = ParentsUi.Rect(card, "Back", new Vector2(0f, 1f), new Vector2(96, 96), new Vector2(12, -12));
        back.pivot = new Vector2(0f, 1f);
        var backImage = back.sceneObject.AddComponent<Image>();
        backImage.sprite = DiaryArt.BackButton();
        view.backButton = back.sceneObject.AddComponent<Button>();
        view.backButton.targetGraphic = backImage;

        var tabs = new List<Button>();
        var pictures = new List<Image>();
        // Slots run down the left edge at y 170, 52, -66 and so on, 14 apart. Names count from 1
        // while the arrays count from 0. The animals are taken by index, so Animals.All needs at
        // least ChildProfiles.Max entries.
        for (var i = 0; i < ChildProfiles.Max; i++)
        {
            var r = ParentsUi.Rect(card, "Profile" + (i + 1), ParentsUi.Centre, new Vector2(104, 104),
                new Vector2(-530, 170 - i * 118));
            var face = r.sceneObject.AddComponent<Image>();
            ParentsUi.Sliced(face, ParentsArt.ButtonFace(), Palette.White);
            var button = r.sceneObject.AddComponent<Button>();
            button.targetGraphic = face;
            var art = new SceneObject("Picture", r.transform).AddComponent<RectTransform>().Stretch(10, 10, 10, 10);
            var picture = art.sceneObject.AddComponent<Image>();
            picture.sprite = AnimalArt.Of(Animals.All[i]);
            picture.preserveAspect = true;
            // The picture covers most of the face; as no raycast target it lets presses through to
            // the button.
            picture.raycastTarget = false;
            tabs.Add(button);
            pictures.Add(picture);
        }
        view.tabs = tabs.ToArray();
        view.tabPictures = pictures.ToArray();

        view.summary = ParentsUi.Label(card, "Summary", "", 28, ParentsUi.Centre, new Vector2(1000, 44),
            new Vector2(70, 236));
        var tiles = new List<Image>();
        var counts = new List<Text>();
        for (var i = 0; i < DiaryView.Tiles; i++)
        {
            // Tile 12 gives row 0, column 12 and lands at x 538, y 180; tile 13 wraps to row 1,
            // column 0 at x -398, y 90. Column 6 is the middle one, at x 70.
            var (row, column) = (i / TileColumns, i % TileColumns);
            var r = ParentsUi.Rect(card, "Tile" + i, ParentsUi.Centre, new Vector2(TileSize, TileSize),
                new Vector2(70 + (column - (TileColumns - 1) / 2f) * TileStep, 180 - row * 90));
            var image = r.sceneObject.AddComponent<Image>();
            image.preserveAspect = true;
            image.raycastTarget = false;
            tiles.Add(image);
            counts.Add(ParentsUi.Label(r.transform, "Count", "", 20, new Vector2(0.5f, 0f), new Vector2(76, 24),
                new Vector2(0, -13)));
        }
        view.tiles = tiles.ToArray();
        view.tileCounts = counts.ToArray();

        ParentsUi.Label(card, "ChartLabel", "Minutes played, the last two weeks", 24, ParentsUi.Centre,
            new Vector2(760, 36), new Vector2(-70, 28), TextAnchor.MiddleLeft, (TextCategory, "minutes"));
        // Only the frame is made here, sized by the constants in DiaryArt; no sprite is set.
        var chart = ParentsUi.Rect(card, "Chart", ParentsUi.Centre,
            new Vector2(DiaryArt.ChartWidth, DiaryArt.ChartHeight), new Vector2(-70, -80))
            .sceneObject.AddComponent<Image>();
        chart.raycastTarget = false;
        view.chart = chart;

        view.exportButton = ParentsUi.Button(card, "Export", "Save as CSV", 28, ParentsUi.Centre, new Vector2(250, 84),
            new Vector2(455, -20), Palette.Sky, (TextCategory, "export"));
        view.exportNote = ParentsUi.Label(card, "ExportNote", "", 18, ParentsUi.Centre, new Vector2(270, 70),
            new Vector2(455, -105));

        RowLabel(card, "LimitLabel", "Play time a day", -200, "limit");
        var limits = new List<Button>();
        // The object is named after the limit's value and captioned by its index. Only the first
        // choice has a translation entry, borrowed from the "Settings" category; the minute
        // captions are passed without one.
        for (var i = 0; i < PlayDiary.Limits.Length; i++)
            limits.Add(ParentsUi.Button(card, "Limit" + PlayDiary.Limits[i], LimitCaptions[i], 26, ParentsUi.Centre,
                new Vector2(112, 64), new Vector2(-130 + i * 125, -200), Palette.White,
                i == 0 ? ("Settings", "off") : null));
        view.limitButtons = limits.ToArray();

        RowLabel(card, "HintsLabel", "Most hints needed", -285, "hints");
        var hintPictures = new List<Image>();
        var hintCounts = new List<Text>();
        for (var i = 0; i < DiaryView.HintSlots; i++)
        {
            // A picture reaches 32 right of x and its count spans x + 32 to x + 116, which leaves
            // 2 before the next picture at x + 118. Widening either needs a larger step.
            var x = -150 + i * 150;
            var picture = ParentsUi.Rect(card, "Hint" + i, ParentsUi.Centre, new Vector2(64, 64), new Vector2(x, -285))
                .sceneObject.AddComponent<Image>();
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            hintPictures.Add(picture);
            hintCounts.Add(ParentsUi.Label(card, "HintCount" + i, "", 22, ParentsUi.Centre, new Vector2(84, 40),
                new Vector2(x + 74, -285), TextAnchor.MiddleLeft));
        }
        view.hintPictures = hintPictures.ToArray();
        view.hintCounts = hintCounts.ToArray();
        // Lies on the same strip as the hint slots, so the two overlap if both are visible.
        view.noHints = ParentsUi.Label(card, "NoHints", "No hints needed yet", 22, ParentsUi.Centre,
            new Vector2(500, 40), new Vector2(40, -285), TextAnchor.MiddleLeft, (TextCategory, "no_hints"));
        return view;
    }

    /// <summary>
    /// The label spans x -450 to -200: its left edge lines up with the chart's label, and the first
    /// limit button starts at -186.
    /// </summary>
    private static void RowLabel(Transform card, string name, string text, float y, string entry) =>
        ParentsUi.Label(card, name, text, 26, ParentsUi.Centre, new Vector2(250, 56), new Vector2(-325, y),
            TextAnchor.MiddleLeft, (TextCategory, entry));
}
