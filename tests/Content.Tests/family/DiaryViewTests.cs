/*
 * Works the diary page of the parents' scene with scripted taps in a headless engine, and checks
 * both what the page shows and what lands in the data folder. The constructor points the engine at
 * a temporary folder and stops PlayTime's clock on 3 January 2027. A test then calls Start to load
 * the scene and OpenDiary to get through the parental gate, and reads results from the view, from
 * PlayTime and from the files.
 */
using System.Numerics;
using Gearvale.Content.Family;
using Gearvale.Content.Parents;
using Gearvale.Engine;
using Gearvale.Engine.UI;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.Family;

/// <summary>The play diary in the real grown-ups' corner ("debug_Parents"), and its CSV export, driven by
/// taps.</summary>
public sealed class DiaryViewTests : IDisposable
{
    private static readonly DateOnly Today = new(2027, 1, 3);
    private readonly string _dir = Directory.CreateTempSubdirectory("gv-diary-").FullName;
    private readonly Runtime _rt;

    public DiaryViewTests()
    {
        Art.UseDiskCache = false;
        Log.WriteToConsole = false;
        Preferences.Reload();
        _rt = new Runtime { DataDirectoryOverride = _dir };
        PlayTime.Clock = new HandClock();
    }

    /// <summary>
    /// The engine goes first, then background work gets up to 30 seconds to end, as it could still
    /// write into the folder being deleted. An IOException on the delete leaves a temporary folder
    /// behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        _rt.Dispose();
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Start()
    {
        ContentCatalog.Register(_rt);
        _rt.Scenes.LoadScene(ParentsScene.SceneName);
        _rt.Step(1 / 60.0);
    }

    /// <summary>
    /// The tap is only queued, 0.02 seconds ahead of the engine's clock; the 0.2 seconds run
    /// afterwards deliver it and let the page react.
    /// </summary>
    private void Tap(Component c)
    {
        ((HeadlessPlatform)_rt.Platform).Script.Tap(_rt.Clock.time + 0.02,
            c.GetComponent<RectTransform>()!.screenRect.center);
        _rt.RunFor(0.2);
    }

    private static void Write(int profile, string json) =>
        File.WriteAllText(PlayDiaryFile.PathOf(profile), json);

    private DiaryView OpenDiary()
    {
        var corner = SceneObject.FindObjectOfType<GrownUpsCorner>()!;
        Tap(corner.EntryButton!);
        // The right answer is read from the running gate, so the tap lands on it whichever one
        // this round has.
        var gate = ParentalCheckManager.Instance!;
        ((HeadlessPlatform)_rt.Platform).Script.Tap(_rt.Clock.time + 0.02,
            ParentalGateTemplate.AnswerCentre(gate.idGoodAnswers));
        _rt.RunFor(0.2);
        var view = SceneObject.FindObjectOfType<DiaryView>(includeInactive: true)!;
        Tap(view.openButton!);
        Assert.True(view.IsOpen);
        return view;
    }

    [Fact]
    public void Each_profile_shows_its_own_diary_its_limit_is_chosen_there_and_the_export_holds_both()
    {
        Write(1, """
            {"version":1,"limitMinutes":0,
             "days":[{"day":"2027-01-02","seconds":600},{"day":"2027-01-03","seconds":90}],
             "puzzles":[{"series":"W1_1_TREE","puzzle":1,"hints":4,"finished":true}]}
            """);
        Write(2, """
            {"version":1,"limitMinutes":45,"days":[{"day":"2027-01-03","seconds":1200}],
             "puzzles":[{"series":"W1_2_HOUSE","puzzle":0,"hints":2,"finished":false},
                        {"series":"W1_1_TREE","puzzle":0,"hints":6,"finished":true}]}
            """);
        Start();
        // The second child, as the corner's children page makes one.
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Owl));
        var view = OpenDiary();
        // A grown-up's time at the gate and in the corner is not the playing child's.
        _rt.RunFor(30);
        // Had those 30 seconds counted, this would read about 120.
        Assert.InRange(PlayTime.DiaryOf(1).SecondsOn(Today), 90, 90.1);
        Assert.Equal(1, view.profile);
        Assert.True(view.tabs[0].sceneObject.activeSelf);
        Assert.True(view.tabs[1].sceneObject.activeSelf);
        Assert.False(view.tabs[2].sceneObject.activeSelf);
        // Puzzles are stored from 0 and shown from 1: the file's puzzle 1 appears as #2.
        Assert.Equal("#2   × 4", view.hintCounts[0].text);
        Assert.False(view.hintPictures[1].sceneObject.activeSelf);

        Tap(view.tabs[1]);
        Assert.Equal(2, view.profile);
        // The file lists the house first; the view puts the tree, with its 6 hints, ahead of it.
        Assert.Equal(new[] { "#1   × 6", "#1   × 2" }, view.hintCounts.Take(2).Select(t => t.text));
        // The chosen limit stands out by size too, not by colour alone.
        Assert.Equal(1.1f, view.limitButtons[3].transform.localScale.X, 3);
        Tap(view.limitButtons[2]);
        Assert.Equal(30, PlayTime.DiaryOf(2).LimitMinutes);
        Assert.Equal(0, PlayTime.DiaryOf(1).LimitMinutes);
        // The test asks for no save: choosing the limit has to write the file by itself.
        Assert.Contains("\"limitMinutes\": 30", File.ReadAllText(PlayDiaryFile.PathOf(2)));

        Tap(view.exportButton!);
        var lines = File.ReadAllText(Path.Combine(_dir, PlayDiaryCsv.FileName)).Split("\r\n");
        Assert.Equal("profile,row,date,seconds_played,series,puzzle,hints_shown,finished", lines[0]);
        // Both profiles are exported although the second is on show. The empty string at the end
        // comes from the line break that closes the last row.
        Assert.Equal(new[]
        {
            "1,day,2027-01-02,600,,,,", "1,day,2027-01-03,90,,,,", "1,puzzle,,,W1_1_TREE,2,4,yes",
            "2,day,2027-01-03,1200,,,,", "2,puzzle,,,W1_1_TREE,1,6,yes", "2,puzzle,,,W1_2_HOUSE,1,2,no", "",
        }, lines[1..]);
        Assert.Contains(PlayDiaryCsv.FileName, view.exportNote!.text);

        // The way back: the corner's settings again.
        Tap(view.backButton!);
        Assert.False(view.IsOpen);
        Assert.True(SceneObject.FindObjectOfType<GrownUpsCorner>()!.IsOpen);
    }

    [Fact]
    public void The_constructions_come_from_each_profiles_own_save_file()
    {
        Start();
        Assert.Equal(2, ChildProfiles.Create(EAnimal.Owl));
        // Profile 2's save: the tree's series finished, the house's under way (one puzzle).
        SaveProfile.LoadOrCreat();
        SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.Complet, -1);
        SaveProfile.SetlevelCompletion(0, 1, SaveProfile.EStatut.InProgress, 1);
        // The calls above saved under the default name. Moving that file gives profile 2 the
        // progress and leaves profile 1 without a save, so the first tab must show nothing built.
        File.Move(Path.Combine(_dir, SaveProfile.fileName),
            Path.Combine(_dir, ChildProfiles.FileNameOf(SaveProfile.fileName, 2)));

        var view = OpenDiary();
        Assert.Equal(string.Empty, view.tileCounts[0].text);
        Assert.StartsWith("Built 0 of 25, 0 puzzles", view.summary!.text);
        Tap(view.tabs[1]);
        // Three puzzles of the finished tree and one of the house make 4, while only the tree
        // counts as built.
        Assert.StartsWith("Built 1 of 25, 4 puzzles", view.summary!.text);
        Assert.Equal("3/3", view.tileCounts[0].text);
        Assert.Equal("1/3", view.tileCounts[1].text);
        Assert.Equal(string.Empty, view.tileCounts[2].text);
        Assert.NotSame(view.tiles[1].sprite, view.tiles[2].sprite);
    }
}
