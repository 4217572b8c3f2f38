/*
 * Checks which music belongs to which scene and how the runtime changes from one piece to the
 * next. Each test gets a runtime and a sound library of its own in a uniquely named temporary
 * folder, with the scenes registered under empty bodies. The table and catalogue tests ask the
 * content classes directly, while the last test loads scenes, advances the runtime clock, and
 * reads the outcome from the captured log and the headless audio device. Dispose closes the
 * runtime before it removes the folder.
 */
using Gearvale.Content.Sounds;
using Gearvale.Content.Sounds.Music;
using Gearvale.Content.WorldMap;
using Gearvale.Engine;
using Quarlen.Gearvale;
using Quarlen.Tools;

namespace Gearvale.Content.Tests.sounds;

public sealed class MusicContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gearvale-music-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _rt;
    private readonly SoundLibrary _library;

    public MusicContentTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime { DataDirectoryOverride = Path.Combine(_dir, "data") };
        _library = new SoundLibrary(Path.Combine(_dir, "sounds"));
        SoundContent.Register(_rt, _library);
        // The scene bodies do nothing, so a voice heard after a load comes from the music reacting
        // to the scene change, not from scene content.
        foreach (var scene in new[] { MusicContent.MenuScene, MusicContent.MapScene, MusicContent.PlayScene,
            "Options" })
            _rt.Scenes.Register(scene, _ => { });
    }

    public void Dispose()
    {
        // The order matters: the runtime is closed first, then background work that may still
        // write below _dir gets up to 30 seconds to end, and only then is the folder deleted.
        _rt.Dispose();
        BackgroundWork.WaitUntilIdle(TimeSpan.FromSeconds(30));
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// The two numbers differ on purpose, to show which one a scene reads: "3_WorldMap" with 0 and
    /// 4 gives the meadow, so the truck decides, while "5_InGame" with 0 and 2 gives the forest, so
    /// the puzzle decides. A truck world of 9 gives the same piece as 4, so an index past the last
    /// world still yields a piece. A null means the scene has no piece.
    /// </summary>
    [Theory]
    [InlineData("2_MainMenu", 3, 3, "MusicMenu")]
    [InlineData("3_WorldMap", 0, 4, "MusicMeadow")]
    [InlineData("3_WorldMap", 1, 0, "MusicSeaside")]
    [InlineData("3_WorldMap", 4, 0, "MusicTown")]
    [InlineData("3_WorldMap", 9, 0, "MusicTown")]
    [InlineData("5_InGame", 0, 2, "PuzzleForest")]
    [InlineData("5_InGame", 4, 3, "PuzzleMountains")]
    [InlineData("1_Start", 2, 2, "MusicMenu")]
    [InlineData("4_Intro", 2, 2, "MusicMenu")]
    [InlineData("9_Debug", 0, 0, null)]
    [InlineData("6_Credits", 0, 0, null)]
    public void Each_scene_has_its_piece_by_the_world_it_is_about(string scene, int truck, int puzzle, string? piece)
    {
        Assert.Equal(piece, MusicContent.PieceFor(scene, () => truck, () => puzzle));
        // Puzzle pieces are suites and the others are single scores, so a name counts as known
        // when either lookup finds it.
        if (piece != null) Assert.True(SoundCatalog.Find(piece) != null || SoundCatalog.FindSuite(piece) != null,
            piece);
    }

    [Fact]
    public void A_puzzle_is_in_the_world_of_its_blueprint_and_otherwise_where_the_truck_is()
    {
        _rt.MakeCurrent();
        var forest = Constructions.All.First(k => k.world == 2);
        FactoryManager.configurationObject = new BlueprintData { name = forest.blueprintName };
        Assert.Equal(2, MusicContent.PuzzleWorld());
        // This name matches no construction, so the world has to come from the saved truck
        // location instead: LevelCoordinate(3, 1) gives 3, its first number.
        FactoryManager.configurationObject = new BlueprintData { name = "not a construction" };
        SaveProfile.LoadOrCreat();
        SaveProfile.location = new LevelCoordinate(3, 1);
        Assert.Equal(3, MusicContent.PuzzleWorld());
        Assert.Equal(3, MusicContent.TruckWorld());
    }

    [Fact]
    public void Every_world_has_its_own_theme_and_puzzle_piece_in_its_own_colour()
    {
        var worlds = MusicSounds.WorldThemes.Concat(MusicSounds.PuzzlePieces).Append(MusicSounds.MenuTheme).ToList();
        Assert.Equal(worlds.Count, worlds.Distinct().Count());
        // Puzzle pieces are taken out here because they are looked up as suites, not with Find;
        // the two stingers are added because they are ordinary catalogue entries.
        Assert.All(worlds.Except(MusicSounds.PuzzlePieces).Append(MusicSounds.SeriesStinger)
            .Append(MusicSounds.WorldStinger), n => Assert.NotNull(SoundCatalog.Find(n)));
        // Each world's puzzles are a suite of their own, in that world's colour.
        Assert.Equal(MusicSounds.PuzzlePieces, SoundCatalog.Suites.Select(s => s.Name));
        Assert.Equal(5, SoundCatalog.Suites.Select(s => s.Band.Texture).Distinct().Count());
        var themes = SoundCatalog.Scores.Where(s => MusicSounds.WorldThemes.Contains(s.Name)).ToList();
        Assert.Equal(5, themes.Count);
        // Two themes sharing a lead would bring the distinct count down to 4, so this and the next
        // check force a separate lead and a separate texture for each world.
        Assert.Equal(5, themes.Select(s => s.Band.Lead).Distinct().Count());
        Assert.Equal(5, themes.Select(s => s.Band.Texture).Distinct().Count());
    }

    [Fact]
    public void Headless_scene_changes_crossfade_the_real_pieces_without_making_them()
    {
        using var log = Log.Capture();
        _rt.Scenes.LoadScene(MusicContent.MenuScene);
        // Three seconds outlast the 2.5 second crossfade, so the old voice has gone before the
        // next scene loads. A shorter run would leave two voices for the Single check below.
        _rt.RunFor(3);
        _rt.Scenes.LoadSceneAsync(MusicContent.MapScene);
        _rt.RunFor(3);
        _rt.Scenes.LoadSceneAsync(MusicContent.PlayScene);
        _rt.RunFor(3);

        var changes =
            log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[Music]", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "[Music] silence -> MusicMenu over 2.5 s",
            "[Music] MusicMenu -> MusicMeadow over 2.5 s",
            "[Music] MusicMeadow -> PuzzleMeadow take 0 over 2.5 s",
        }, changes);
        var device = (HeadlessAudioDevice)_rt.Audio;
        Assert.Equal(new[] { "MusicMenu", "MusicMeadow", "PuzzleMeadow take 0" }, device.Played.Select(p => p.Clip));
        var voice = Assert.Single(device.Voices.Values);
        Assert.Equal("PuzzleMeadow take 0", voice.Clip.name);
        // With the fade complete, the voice must stand at the full volume of its mixer group,
        // compared to three decimals.
        Assert.Equal(_rt.Resources.Load<AudioMixer>(SoundContent.MusicMixer)!.FindGroup("Music")!.volume, voice.Volume,
            3);
        // Nothing hears a silent device: the pieces were never synthesised.
        Assert.Equal(0, _library.Synthesised);
        Assert.False(voice.Clip.isReady);
        Assert.Equal((MusicSounds.SeriesStinger, MusicSounds.WorldStinger),
            (MusicDirector.Instance!.SeriesStinger?.name, MusicDirector.Instance.WorldStinger?.name));
    }
}
