/*
 * Tests how a sound recipe, a clip entry with an optional source entry, turns into a playing
 * AudioSource, and how the components built on it behave. The constructor fills one clip bank and
 * one bank of source templates, and Recipe joins entries from the two. The SoundFixture base
 * supplies the runtime, the log, the pool and the device. Tests read the order of plays from the
 * device's record, so a clip played early in a test still counts in its later checks.
 */
using System.Numerics;
using Gearvale.Engine;
using Quarlen.Tools;
using Quarlen.Utils;

namespace Gearvale.Game.Tests.toolkit.audio;

/// <summary>Play recipes over banks, and the components that play them.</summary>
public sealed class SoundRecipeTests : SoundFixture
{
    private readonly ClipBank _clips;
    private readonly AudioSourceBank _sources;

    public SoundRecipeTests()
    {
        _sources = new AudioSourceBank { audioSources = new[] { Template("Soft", 0.3f), Template("Loud", 1f) } };
        // The name c1 is there twice, at index 1 and index 3, so that a lookup by name has a
        // duplicate to settle.
        _clips =
            new ClipBank
            {
                audioClips =
            new[] { Clip("c0", 0.5f), Clip("c1", 0.5f), Clip("c2", 0.5f), Clip("c1", 0.2f) }
            };
    }

    /// <summary>
    /// Without a source name the recipe gets an empty source entry, which leaves the choice of
    /// template to the defaults. A clip name the bank lacks is accepted here and shows up when the
    /// recipe is played.
    /// </summary>
    private PlayAudio Recipe(string clip, string? source = null) => new()
    {
        play = new DataEnum_ClipBank(_clips, clip),
        with = source == null ? new DataEnum_SourceBank() : new DataEnum_SourceBank(_sources, source),
    };

    [Fact]
    public void Entries_find_the_first_element_of_that_name_or_minus_one()
    {
        Assert.Equal(1, new DataEnum_ClipBank(_clips, "c1").index);
        Assert.Equal(-1, new DataEnum_ClipBank(_clips, "missing").index);
        // A missing bank gives the same -1 as a missing name, so building an entry does not throw.
        Assert.Equal(-1, new DataEnum_ClipBank(null, "c1").index);
        Assert.Equal(1, new DataEnum_SourceBank(_sources, "Loud").index);
    }

    [Fact]
    public void A_bank_play_uses_the_named_template_then_the_banks_default_then_the_pools_default()
    {
        var named = Recipe("c2", "Soft").Play(Vector3.Zero, null)!;
        Assert.Equal(("Soft", "c2"), (named.sceneObject.name, named.clip!.name));
        Assert.Equal(0.3f, named.volume);

        // The recipe names no source, so the clip bank's own default decides; once that is emptied
        // too, the source comes from AudioPool.
        _clips.defaultSourceEntry = new DataEnum_SourceBank(_sources, "Loud");
        Assert.Equal("Loud", Recipe("c0").Play(Vector3.Zero, null)!.sceneObject.name);

        _clips.defaultSourceEntry = new DataEnum_SourceBank();
        Assert.Equal("AudioPool", Recipe("c0").Play(Vector3.Zero, null)!.sceneObject.name);

        // The clips last 0.5 s, so after 0.6 s the Soft source has finished and is back in the
        // pool, ready for the next play to receive the same instance.
        rt.RunFor(0.6);
        Assert.Equal(1, Emitter.FreeCount("Soft"));
        // A bank template is pooled under its name and reused.
        Assert.Same(named, Recipe("c1", "Soft").Play(Vector3.Zero, null));
    }

    [Fact]
    public void A_bank_play_with_nothing_to_play_answers_null_and_plays_nothing()
    {
        // Four ways to have nothing to play: no clip entry, an empty one, an unknown clip and an
        // unknown template. The last shows that a wrong template name does not fall back to a
        // default as an empty entry does.
        Assert.Null(GlobalSoundEmmiter.PlaySound(null, new DataEnum_SourceBank(), Vector3.Zero));
        Assert.Null(GlobalSoundEmmiter.PlaySound(new DataEnum_ClipBank(), new DataEnum_SourceBank(), Vector3.Zero));
        Assert.Null(Recipe("missing").Play(Vector3.Zero, null));
        Assert.Null(Recipe("c0", "NoSuchTemplate").Play(Vector3.Zero, null));
        Assert.Empty(Device.Played);
        Assert.True(log.Contains("has no clip \"missing\"", LogLevel.Warning));
        Assert.True(log.Contains("names no template", LogLevel.Warning));
    }

    [Fact]
    public void A_recipe_picks_a_pitch_in_its_range_and_can_follow_its_object()
    {
        var r = Recipe("c0");
        r.useRandomPitch = true;
        r.slider.min = 0.8f;
        r.slider.max = 1.2f;
        r.attachToObject = true;
        var owner = new SceneObject("owner");
        owner.transform.position = new Vector3(3, 0, 0);
        var pitches = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            var s = r.Play(new Vector3(0, 1, 0), owner)!;
            Assert.Same(owner.transform, s.transform.parent);
            // For an attached sound the position given is an offset from the owner: (3, 0, 0) plus
            // (0, 1, 0) gives (3, 1, 0).
            Assert.Equal(new Vector3(3, 1, 0), s.transform.position);
            pitches.Add(s.pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.2f));
        // A constant pitch would also pass the range check, so at least two different values are
        // required.
        Assert.True(pitches.Distinct().Count() > 1);
    }

    /// <summary>
    /// Each row holds the mode, the number of recipes, the starting position and the clips expected
    /// from successive calls. Clamp plays the current recipe before moving on, so it begins with
    /// c0, then stays on the last. Loop and PingPong move first and begin with c1; PingPong turns
    /// at the ends without repeating them. Position does not move, and 9 is limited to the last
    /// index, 2. With one recipe, every mode listed stays on c0.
    /// </summary>
    public static TheoryData<SoundEmitter.Mode, int, int, string> Modes => new()
    {
        { SoundEmitter.Mode.Clamp, 3, 0, "c0 c1 c2 c2 c2" },
        { SoundEmitter.Mode.Loop, 3, 0, "c1 c2 c0 c1 c2" },
        { SoundEmitter.Mode.PingPong, 3, 0, "c1 c2 c1 c0 c1 c2" },
        { SoundEmitter.Mode.Position, 3, 1, "c1 c1 c1" },
        { SoundEmitter.Mode.Position, 3, 9, "c2 c2" },
        { SoundEmitter.Mode.Clamp, 1, 0, "c0 c0 c0" },
        { SoundEmitter.Mode.Loop, 1, 0, "c0 c0 c0" },
        { SoundEmitter.Mode.PingPong, 1, 0, "c0 c0 c0" },
        { SoundEmitter.Mode.Random, 1, 0, "c0 c0" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_emitter_mode_chooses_the_recipe_of_each_call(SoundEmitter.Mode mode, int n, int start,
        string expected)
    {
        var e = new SceneObject("emitter").AddComponent<SoundEmitter>();
        e.playMode = mode;
        e.positionPlay = start;
        e.resource = Enumerable.Range(0, n).Select(i => Recipe("c" + i)).ToArray();
        // The expected text also sets the number of calls: "c1 c2 c1 c0 c1 c2" means six.
        var calls = expected.Split(' ').Length;
        for (var i = 0; i < calls; i++) e.Play();
        Assert.Equal(expected, string.Join(" ", PlayedClips));
    }

    [Fact]
    public void The_emitter_plays_all_at_once_random_within_range_and_nothing_without_recipes()
    {
        var e = new SceneObject("emitter").AddComponent<SoundEmitter>();
        // Played before any recipes are assigned, which must be harmless.
        e.Play();
        Assert.Empty(Device.Played);

        e.resource = new[] { Recipe("c0"), Recipe("c1"), Recipe("c2") };
        e.playMode = SoundEmitter.Mode.All;
        e.Play();
        Assert.Equal(new[] { "c0", "c1", "c2" }, PlayedClips);

        e.playMode = SoundEmitter.Mode.Random;
        for (var i = 0; i < 30; i++) e.Play();
        // The first three plays belong to the All call and are skipped. With even draws, 30 picks
        // miss one of the three clips about once in 64,000 runs.
        Assert.Equal(new[] { "c0", "c1", "c2" }, PlayedClips.Skip(3).Distinct().Order());
    }

    [Fact]
    public void The_remote_emitter_skips_a_clip_asked_twice_in_a_row_when_told_to()
    {
        var remote = new SceneObject("remote").AddComponent<RemoteSoundEmmiter>();
        remote.preventRepeat = true;
        AudioClip a = Clip("A", 0.1f), b = Clip("B", 0.1f);
        remote.PlayAudio3D(a);
        remote.PlayAudio3D(a);
        Assert.Equal(new[] { "A" }, PlayedClips);
        remote.PlayAudio3D(b);
        // A plays again because B came between: the comparison is with the clip just before, not
        // with every clip heard so far.
        remote.PlayAudio3D(a);
        Assert.Equal(new[] { "A", "B", "A" }, PlayedClips);

        remote.preventRepeat = false;
        remote.PlayAudio3D(a);
        Assert.Equal(4, Device.Played.Count);
    }

    [Fact]
    public void The_plain_component_plays_flat_spatial_and_one_shot_at_its_stored_point()
    {
        var host = new SceneObject("host");
        var ps = host.AddComponent<PlaySound>();
        ps.PlayAudioAtPosition(Clip("near", 0.2f));
        var own = host.GetComponent<AudioSource>()!;
        Assert.Equal(1f, own.spatialBlend);
        Assert.True(own.isPlaying);
        ps.PlayAudio2d(Clip("flat", 0.2f));
        // The same source is switched from spatial to flat, and the next check confirms that no
        // second source was added for it.
        Assert.Equal(0f, own.spatialBlend);
        Assert.Single(host.GetComponents<AudioSource>());

        // The stored point is used by the remote play, which sounds from a separate object; that
        // object is gone once its 0.2 s clip has ended.
        ps.SetSoundPosition(new Vector3(4, 4, 0));
        ps.PlayAudioRemote(Clip("far", 0.2f));
        var shot = SceneObject.Find("One shot audio")!;
        Assert.Equal(new Vector3(4, 4, 0), shot.transform.position);
        rt.RunFor(0.3);
        Assert.Null(SceneObject.Find("One shot audio"));
        Assert.Equal(new[] { "near", "flat", "far" }, PlayedClips);
    }

    [Fact]
    public void The_slider_evaluates_within_its_range()
    {
        var s = new MinMaxSlider(-3f, 3f, 2f, 4f);
        // Evaluate maps 0 to 1 onto the chosen span 2 to 4, so 0.5 gives 3, while 7 and -1 are
        // held to the ends.
        Assert.Equal(new[] { 2f, 3f, 4f, 4f, 2f }, new[] { 0f, 0.5f, 1f, 7f, -1f }.Select(s.Evaluate));
        // NormalizedValue works on the outer limits instead: 0 lies halfway between -3 and 3 and
        // gives 0.5.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, new[] { -3f, 0f, 3f }.Select(s.NormalizedValue));
        // Limits of equal value leave no width to divide by, and the answer is 0.
        Assert.Equal(0f, new MinMaxSlider(1f, 1f, 1f, 1f).NormalizedValue(5f));
    }
}
