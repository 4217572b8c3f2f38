/*
 * Runs the diary panel: it connects the buttons once on creation, then fills the wired pictures
 * and texts from saved data each time a profile is shown. Open takes the list of profiles and
 * calls Show, which is the single path for redrawing; choosing a tab or a limit goes through it as
 * well. Show sets the current profile first, then fills the tabs, constructions, chart, limit
 * buttons and hint slots. The wired parts may be missing, and each is checked before use.
 */
using System.Globalization;
using Gearvale.Content.Factory;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Family;

/// <summary>
/// The grown-ups' view of what each child has done, inside the corner: a tab per profile (its picture), and for the
/// chosen one the 25 constructions (standing when the node is finished, faint with the puzzles solved when under
/// way, the ruin when not begun) read from that profile's save files, the minutes played per day over the last two
/// weeks, the daily limit's five choices, the puzzles where the fox's hints were needed most, and the export to
/// "play-diary.csv". The back button (and the back key) return to the corner's settings. Everything stays on the
/// machine. Wired when a copy of the corner is made.
/// </summary>
public sealed class DiaryView : Component
{
    public const int Tiles = SaveProfile.WORLD_QT * SaveProfile.LEVELS_PER_WORLD;
    public const int HintSlots = 5;

    /// <summary>
    /// These are wired from outside and must be set before OnCreate, which attaches the listeners.
    /// The arrays go by index: tabPictures[i] belongs to tabs[i], tileCounts[i] to tiles[i],
    /// limitButtons[i] to PlayDiary.Limits[i].
    /// </summary>
    public Button? openButton;
    public SceneObject? panel;
    public Button? backButton;
    public Button[] tabs = Array.Empty<Button>();
    public Image[] tabPictures = Array.Empty<Image>();
    public Text? summary;
    public Image[] tiles = Array.Empty<Image>();
    public Text[] tileCounts = Array.Empty<Text>();
    public Image? chart;
    public Button[] limitButtons = Array.Empty<Button>();
    public Button? exportButton;
    public Text? exportNote;
    public Image[] hintPictures = Array.Empty<Image>();
    public Text[] hintCounts = Array.Empty<Text>();
    public Text? noHints;
    public Color chosenTint = new(1f, 0.83f, 0.24f);
    public Color otherTint = new(1f, 1f, 1f);
    public float chosenScale = 1.1f;

    private int _profile = 1;
    /// <summary>
    /// Tab i stands for the profile _shown[i], so the tabs, their clicks and the export all depend
    /// on this list; Open replaces it.
    /// </summary>
    private IReadOnlyList<int> _shown = new[] { 1 };

    /// <summary>The profile whose diary shows.</summary>
    public int profile => _profile;

    public bool IsOpen => panel != null && !panel.IsDestroyed && panel.activeSelf;

    protected override void OnCreate()
    {
        openButton?.onClick.AddListener(Open);
        backButton?.onClick.AddListener(Close);
        for (var i = 0; i < tabs.Length; i++)
        {
            // A for loop's variable is shared by all the lambdas made in it, so each listener
            // needs its own copy. The bound is tested at the click, because _shown can have
            // changed since.
            var index = i;
            tabs[i]?.onClick.AddListener(() => { if (index < _shown.Count) Show(_shown[index]); });
        }
        for (var i = 0; i < limitButtons.Length && i < PlayDiary.Limits.Length; i++)
        {
            var minutes = PlayDiary.Limits[i];
            limitButtons[i]?.onClick.AddListener(() => ChooseLimit(minutes));
        }
        exportButton?.onClick.AddListener(() => Export());
        panel?.SetActive(false);
    }

    /// <summary>
    /// Saving comes before anything is read, and _shown is set before Show, which matches the tabs
    /// against it. The current child's profile is chosen when listed, otherwise the first, so the
    /// list must hold at least one profile.
    /// </summary>
    public void Open()
    {
        PlayTime.SaveAll();
        _shown = PlayTime.ProfilesToShow();
        if (exportNote != null) exportNote.text = "";
        panel?.SetActive(true);
        Show(_shown.Contains(ChildProfiles.Current) ? ChildProfiles.Current : _shown[0]);
    }

    public void Close()
    {
        // A second call does nothing. The panel's back-key registration is taken off Exit, if
        // there is one, before the panel is hidden.
        if (panel == null || !panel.activeSelf) return;
        var register = panel.GetComponent<BackButtonRegister>();
        if (register != null) (Exit.HasInstance ? Exit.Instance : null)?.UnRegister(register);
        panel.SetActive(false);
    }

    /// <summary>
    /// The limit goes to the profile on show, and the full redraw moves both the marked button and
    /// the chart's dashed line.
    /// </summary>
    public void ChooseLimit(int minutes)
    {
        PlayTime.SetLimit(_profile, minutes);
        Show(_profile);
    }

    /// <summary>Writes the CSV file of every profile shown; its path, or null.</summary>
    public string? Export()
    {
        // Covers all the profiles in _shown, not just the chosen one. A null path means the file
        // was not written; the note then says so, and otherwise names the file without its folder.
        var path = PlayDiaryCsv.Export(_shown);
        if (exportNote != null)
            exportNote.text = path != null
                ? string.Format(CultureInfo.InvariantCulture, Translated("exported", "Saved: {0}"),
                    PlayDiaryCsv.FileName)
                : Translated("export_failed", "Could not save the file");
        return path;
    }

    /// <summary>Shows a profile's diary.</summary>
    public void Show(int shownProfile)
    {
        // Must be set before ShowConstructions, which reads the field rather than taking a
        // parameter.
        _profile = shownProfile;
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            if (tab == null) continue;
            var present = i < _shown.Count;
            // Tabs beyond the number of profiles are hidden, and shown again if the list grows.
            tab.sceneObject.SetActive(present);
            if (!present) continue;
            if (i < tabPictures.Length && tabPictures[i] != null && ChildProfiles.Exists(_shown[i]))
                tabPictures[i].sprite = AnimalArt.Of(ChildProfiles.AnimalOf(_shown[i]));
            Mark(tab, _shown[i] == shownProfile);
        }
        ShowConstructions();
        var diary = PlayTime.DiaryOf(shownProfile);
        var today = diary.DayFor(PlayTime.ClockDay);
        // Fourteen days, oldest first: i = 0 is 13 days back and i = 13 is today. Today must stay
        // last, because the chart marks its last bar as today's. Days without play stay in the
        // list, so the bars keep their places.
        var days = Enumerable.Range(0, 14).Select(i => today.AddDays(i - 13))
            .Select(d => (d, diary.SecondsOn(d) / 60.0)).ToList();
        if (chart != null) chart.sprite = DiaryArt.Chart(shownProfile, days, diary.LimitMinutes);
        for (var i = 0; i < limitButtons.Length && i < PlayDiary.Limits.Length; i++)
            if (limitButtons[i] != null) Mark(limitButtons[i], PlayDiary.Limits[i] == diary.LimitMinutes);
        ShowHints(diary);
    }

    private void ShowConstructions()
    {
        // Each play track has its own progress grid; tracks for which none is read are dropped
        // here, which is why the grid is taken as non-null below.
        var tracks = Enum.GetValues<EPlayTrack>().Select(t => (t, grid: SaveProfile.ReadProgress(_profile, t)))
            .Where(x => x.grid != null).ToList();
        int built = 0, solved = 0;
        for (var i = 0; i < Tiles && i < tiles.Length; i++)
        {
            // Tiles run world by world: i = world * LEVELS_PER_WORLD + level. The wired tile array
            // must follow the same order.
            var (world, level) = (i / SaveProfile.LEVELS_PER_WORLD, i % SaveProfile.LEVELS_PER_WORLD);
            var k = Constructions.At(world, level);
            var puzzles = SeriesLength(k);
            var finished = false;
            var done = 0;
            // Tracks are not added up; the best one counts. If one track with 6 puzzles is
            // complete and another with 10 stands at 8, the node is finished and done is 8. A
            // complete track counts its full total whatever its saved progress says, and progress
            // under way is held between 0 and that total.
            foreach (var (track, grid) in tracks)
            {
                var node = grid![world, level];
                var total = PlayTracks.PuzzlesOf(puzzles, track);
                if (node.Status == SaveProfile.EStatut.Complet)
                {
                    finished = true;
                    done = Math.Max(done, total);
                }
                else if (node.Status == SaveProfile.EStatut.InProgress)
                    done = Math.Max(done, Math.Clamp(node.Progress, 0, total));
            }
            // Added up before the skip below, so a missing tile picture does not lower the totals
            // in the summary.
            built += finished ? 1 : 0;
            solved += done;
            var tile = tiles[i];
            if (tile == null || k == null) continue;
            tile.sprite = finished || done > 0 ? DiaryArt.ConstructionPicture(k) : RuinArt.Ruin(k);
            tile.color = finished ? Color.white : new Color(1f, 1f, 1f, done > 0 ? 0.45f : 0.35f);
            if (i < tileCounts.Length && tileCounts[i] != null)
                tileCounts[i].text = finished || done > 0 ? done + "/" + puzzles : "";
        }
        // The translated text is used as a format string, so it may hold only the places {0}, {1}
        // and {2}: built, all, solved.
        if (summary != null)
            summary.text = string.Format(CultureInfo.InvariantCulture,
                Translated("built", "Built {0} of {1}, {2} puzzles solved"), built, Tiles, solved);
    }

    private void ShowHints(PlayDiary diary)
    {
        // Puzzles without hints are left out. Ties are settled by series name and then puzzle
        // number, so equal counts keep the same order from one showing to the next.
        var most = diary.Puzzles.Where(p => p.Value.Hints > 0)
            .OrderByDescending(p => p.Value.Hints).ThenBy(p => p.Key.series, StringComparer.Ordinal)
            .ThenBy(p => p.Key.puzzle).Take(HintSlots).ToList();
        for (var i = 0; i < HintSlots; i++)
        {
            var shown = i < most.Count;
            if (i < hintPictures.Length && hintPictures[i] != null)
            {
                hintPictures[i].sceneObject.SetActive(shown);
                if (shown && Constructions.Named(most[i].Key.series) is { } k)
                    hintPictures[i].sprite = DiaryArt.ConstructionPicture(k);
            }
            // The stored puzzle number starts at 0 and is shown from 1: puzzle 0 with 3 hints
            // reads "#1   × 3". Unused slots are emptied, which clears what another profile left
            // there.
            if (i < hintCounts.Length && hintCounts[i] != null)
                hintCounts[i].text = shown
                    ? "#" + (most[i].Key.puzzle + 1) + "   × " + most[i].Value.Hints
                    : "";
        }
        noHints?.sceneObject.SetActive(most.Count == 0);
    }

    /// <summary>
    /// Counts the levels in the construction's blueprint; no construction, or a blueprint that does
    /// not load, gives 0.
    /// </summary>
    private static int SeriesLength(Construction? k) =>
        k == null
            ? 0
            : Resources.Load<BlueprintData>(FactoryContent.BlueprintFolder + "/" + k.blueprintName)?.levels.Length ?? 0;

    /// <summary>
    /// Sets colour and scale in both cases, so a button that was chosen before goes back to normal.
    /// </summary>
    private void Mark(Button button, bool chosen)
    {
        if (button.targetGraphic != null) button.targetGraphic.color = chosen ? chosenTint : otherTint;
        button.transform.localScale = System.Numerics.Vector3.One * (chosen ? chosenScale : 1f);
    }

    /// <summary>
    /// Uses the active translation table, or loads the asset when none is set. The English fallback
    /// serves when there is no table or the table gives no text for the entry.
    /// </summary>
    private static string Translated(string entry, string fallback)
    {
        var table = Translation.tr ?? Resources.Load<TranslationAsset>(TranslationAsset.ResourceName);
        if (table == null) return fallback;
        var (c, e) = table.Find(DiaryViewTemplate.TextCategory, entry);
        return table.GetText(c, e) ?? fallback;
    }
}
