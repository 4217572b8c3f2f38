using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.audio;

/// <summary>
/// The director over scenes registered here: each scene name has its piece (silent clips), one scene has none. The
/// music group sits at 0.5, so a piece alone reaches the device at volume 0.5.
/// </summary>
public sealed class MusicDirectorTests : IDisposable
{
    /// <summary>
    /// Multiplies each piece's own volume: a source at 1 is heard at 1 × 0.5 = 0.5.
    /// </summary>
    private const float Group = 0.5f;
    private readonly Runtime _rt;
    private readonly LogCapture _log;
    private readonly AudioMixer _mixer = new("Music");
    private readonly Dictionary<string, AudioClip> _pieces;
    /// <summary>
    /// The director asks this set through isReady, so removing a clip makes that piece count as
    /// still being made.
    /// </summary>
    private readonly HashSet<AudioClip> _ready = new();

    public MusicDirectorTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
        _log = Log.Capture();
        _mixer.AddGroup("Music");
        _mixer.AddSnapshot("Default", ("Music", Group));
        _mixer.AddSnapshot("Mute", ("Music", 0f));
        _pieces = new Dictionary<string, AudioClip>
        {
            ["2_MainMenu"] = Clip("Menu", 60),
            ["3_WorldMap"] = Clip("Meadow", 60),
            ["5_InGame"] = Clip("Puzzle", 60),
        };
        foreach (var c in _pieces.Values) _ready.Add(c);
        foreach (var name in _pieces.Keys.Append("Options")) _rt.Scenes.Register(name, _ => { });
        _rt.Scenes.Register("Overlay", _ => { });
        _rt.Scenes.LoadScene("2_MainMenu");
        var d = MusicDirector.Instance!;
        d.MusicGroup = _mixer.FindGroup("Music");
        d.PieceForScene = n => _pieces.GetValueOrDefault(n);
        d.IsReady = _ready.Contains;
        d.Follow("2_MainMenu");
    }

    public void Dispose()
    {
        _log.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// One channel at 1000 samples a second keeps long clips small: 60 seconds are 60,000 zero
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private HeadlessAudioDevice Device => (HeadlessAudioDevice)_rt.Audio;

    private MusicDirector Director => MusicDirector.Instance!;

    // The device's volume of the live voice playing that piece (0 when none).
    private float Heard(string piece) =>
        Device.Voices.Values.Where(v => v.Clip.name == piece).Select(v => v.Volume).DefaultIfEmpty(0f).Max();

    /// <summary>
    /// Starts the load and steps one frame, so the tests see the director's answer to the new scene
    /// and at most one frame of its fade.
    /// </summary>
    private void Load(string scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _rt.Scenes.LoadSceneAsync(scene, mode);
        _rt.Step(1 / 60f);
    }

    [Fact]
    public void A_scene_change_crossfades_from_one_piece_to_the_next_with_equal_power()
    {
        _rt.RunFor(3);
        Assert.Equal(Group, Heard("Menu"), 3);

        Load("3_WorldMap");
        Assert.Contains(_log.Entries, e => e.Message == "[Music] Menu -> Meadow over 2.5 s");
        var samples = new List<(float menu, float map)>();
        for (var i = 0; i < 16; i++)
        {
            samples.Add((Heard("Menu"), Heard("Meadow")));
            _rt.RunFor(0.15);
        }
        // The old piece only falls, the new one only rises, and together they keep the power of one piece.
        for (var i = 1; i < samples.Count; i++)
        {
            Assert.True(samples[i].menu <= samples[i - 1].menu + 1e-4f, $"menu rises at {i}");
            Assert.True(samples[i].map >= samples[i - 1].map - 1e-4f, $"map falls at {i}");
        }
        Assert.All(samples,
            s => Assert.InRange(s.menu * s.menu + s.map * s.map, Group * Group * 0.97f, Group * Group * 1.03f));
        var middle = samples[8];
        Assert.True(middle.menu > 0.1f && middle.map > 0.1f, "both pieces are heard in the middle of the fade");

        _rt.RunFor(0.5);
        Assert.Equal(0f, Heard("Menu"));
        Assert.Equal(Group, Heard("Meadow"), 3);
        Assert.Equal("Meadow", Director.Piece?.name);
        Assert.Equal(new[] { "Menu", "Meadow" }, Device.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_same_piece_carries_on_and_scenes_without_one_or_added_on_top_leave_the_music_alone()
    {
        Load("5_InGame");
        _rt.RunFor(3);
        var played = Device.Played.Count;
        // The play scene is reloaded between puzzles: the puzzle piece goes on without a restart.
        Load("5_InGame");
        Load("Options");
        Load("Overlay", LoadSceneMode.Additive);
        _rt.RunFor(1);
        Assert.Equal(played, Device.Played.Count);
        Assert.Equal(Group, Heard("Puzzle"), 3);
        Assert.Equal("Puzzle", Director.Piece?.name);
    }

    [Fact]
    public void A_piece_still_being_made_starts_when_ready_and_the_piece_before_plays_until_then()
    {
        _rt.RunFor(3);
        _ready.Remove(_pieces["5_InGame"]);
        Load("5_InGame");
        _rt.RunFor(2);
        Assert.Contains(_log.Entries, e => e.Message == "[Music] Puzzle is not ready yet: it starts when it is");
        Assert.Equal(Group, Heard("Menu"), 3);
        Assert.Equal("Puzzle", Director.Waiting?.name);
        Assert.DoesNotContain(Device.Played, p => p.Clip == "Puzzle");

        _ready.Add(_pieces["5_InGame"]);
        _rt.RunFor(3);
        Assert.Equal(Group, Heard("Puzzle"), 3);
        Assert.Equal(0f, Heard("Menu"));
        Assert.Null(Director.Waiting);
    }

    [Fact]
    public void A_second_change_during_a_fade_fades_the_half_heard_piece_from_where_it_was()
    {
        _rt.RunFor(3);
        Load("3_WorldMap");
        // Stops 1.2 s into the 2.5 s fade, while both pieces are still heard.
        _rt.RunFor(1.2);
        var halfway = Heard("Meadow");
        Load("5_InGame");
        // The menu, already fading out, is dropped; the meadow theme fades from its level, not from full.
        Assert.Equal(0f, Heard("Menu"));
        // The lower bound allows for the one frame of the new fade that Load has already run; a
        // jump to full level would break the upper one.
        Assert.InRange(Heard("Meadow"), halfway * 0.95f, halfway * 1.01f);
        _rt.RunFor(3);
        Assert.Equal(Group, Heard("Puzzle"), 3);
        Assert.Equal(0f, Heard("Meadow"));
    }

    [Fact]
    public void The_music_dips_under_a_jingle_and_comes_back_and_the_doors_snapshot_still_mutes_it()
    {
        _rt.RunFor(3);
        MusicDirector.DuckUnder(Clip("Win", 1.5f));
        _rt.RunFor(0.3);
        Assert.Equal(Group * Director.DuckedLevel, Heard("Menu"), 3);
        _rt.RunFor(1.0);
        Assert.Equal(Group * Director.DuckedLevel, Heard("Menu"), 3);
        _rt.RunFor(0.2 + Director.DuckReleaseSeconds + 0.1);
        Assert.Equal(Group, Heard("Menu"), 3);

        // The doors own the group's snapshot; the director keeps its piece's own volume.
        _mixer.TransitionTo("Mute", 0.25f);
        _rt.RunFor(0.3);
        Assert.Equal(0f, Heard("Menu"));
        Assert.Equal(1f, Director.CurrentSource!.volume, 3);
        _mixer.TransitionTo("Default", 0.5f);
        _rt.RunFor(0.6);
        Assert.Equal(Group, Heard("Menu"), 3);
    }

    [Fact]
    public void A_stinger_plays_over_the_dipped_music_on_its_own_group()
    {
        _mixer.AddGroup("Stingers");
        Director.StingerGroup = _mixer.FindGroup("Stingers");
        _rt.RunFor(3);
        var s = MusicDirector.PlayStinger(Clip("Series", 2f))!;
        _rt.RunFor(0.5);
        Assert.True(s.isPlaying);
        Assert.Equal("Stingers", s.outputAudioMixerGroup!.name);
        Assert.Equal(1f, Heard("Series"), 3);
        Assert.Equal(Group * Director.DuckedLevel, Heard("Menu"), 3);
        Assert.Null(MusicDirector.PlayStinger(null));

        // A construction standing: the world's stinger when the world is complete, the series' otherwise.
        Director.SeriesStinger = Clip("Series", 2f);
        Director.WorldStinger = Clip("World", 3f);
        Assert.Equal("World", MusicDirector.Celebrate(worldComplete: true)!.clip!.name);
        Assert.Equal("Series", MusicDirector.Celebrate(worldComplete: false)!.clip!.name);
        _rt.RunFor(1);
        Assert.Equal(Group * Director.DuckedLevel, Heard("Menu"), 3);
    }

    // A suite of 10-second takes overlapping by 1 s; take 2 is slow to be made until "made" holds it.
    private MusicSuite Suite(HashSet<int> made, List<int> asked) => new("Calm", k =>
    {
        asked.Add(k);
        return (Clip("Calm take " + k, 10f), () => made.Contains(k));
    }, overlapSeconds: 1f);

    [Fact]
    public void A_suite_plays_take_after_take_each_under_the_end_of_the_last_and_goes_on_after_a_visit_elsewhere()
    {
        var made = new HashSet<int> { 0, 1, 3, 4, 5 };
        var asked = new List<int>();
        var suite = Suite(made, asked);
        Director.SuiteForScene = n => n == "5_InGame" ? suite : null;
        Load("5_InGame");
        Assert.Equal("Calm take 0", Director.Piece!.name);
        Assert.False(Director.CurrentSource!.loop);
        // The next take is made ahead, before it is due.
        Assert.Equal(new[] { 0, 1 }, asked);
        _rt.RunFor(8.5);
        Assert.Equal("Calm take 0", Director.Piece!.name);

        // With 1 s left, take 1 starts at full level and take 0 rings out under it, not faded.
        _rt.RunFor(0.6);
        Assert.Equal("Calm take 1", Director.Piece!.name);
        Assert.Equal(Group, Heard("Calm take 1"), 3);
        Assert.Equal(Group, Heard("Calm take 0"), 3);
        Assert.Contains(_log.Entries,
            e => e.Message.StartsWith("[Music] Calm take 1 starts under the last", StringComparison.Ordinal));
        _rt.RunFor(1.2);
        Assert.False(Director.PreviousSource!.isPlaying);

        // Take 2 is late: take 1 plays to its end, then take 2 starts as soon as it is made.
        _rt.RunFor(9);
        Assert.Null(Director.Piece);
        made.Add(2);
        _rt.Step(1 / 60f);
        Assert.Equal("Calm take 2", Director.Piece!.name);
        Assert.Contains(_log.Entries, e => e.Message == "[Music] Calm take 2 starts (the take before was over)");

        // To the map and back: the suite goes on with take 3, crossfaded in, instead of starting over.
        Load("3_WorldMap");
        _rt.RunFor(3);
        Assert.Equal("Meadow", Director.Piece!.name);
        Load("5_InGame");
        Assert.Contains(_log.Entries, e => e.Message == "[Music] Meadow -> Calm take 3 over 2.5 s");
        _rt.RunFor(3);
        Assert.Equal(Group, Heard("Calm take 3"), 3);
        Assert.Equal(0f, Heard("Meadow"));
        // A scene of the same suite carries the take on.
        Director.Follow("5_InGame");
        Assert.Equal("Calm take 3", Director.Piece!.name);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, asked);
    }
}
