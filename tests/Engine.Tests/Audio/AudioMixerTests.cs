/*
 * Checks how AudioMixer groups and snapshots set the level at which a source reaches the audio
 * device. Mixer builds one group under the master and three snapshots; tests blend between them,
 * advance the runtime and read either the group's volume or the level of the voice on the test
 * device. Group volumes follow the engine clock, while a source's device level is refreshed by a
 * frame.
 */
using static Gearvale.Engine.Tests.Audio.AudioTestKit;

namespace Gearvale.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    public AudioMixerTests() => Log.WriteToConsole = false;

    private static AudioMixer Mixer()
    {
        var m = new AudioMixer("music");
        m.AddGroup("Music");
        m.AddSnapshot("Default", ("Music", 1f));
        m.AddSnapshot("Mute", ("Music", 0f));
        // Sets the master as well, which exists without AddGroup, so that parent scaling can be
        // tested.
        m.AddSnapshot("Half", ("Music", 0.5f), ("Master", 0.5f));
        return m;
    }

    [Fact]
    public void A_snapshot_blend_moves_the_group_and_its_sources_over_the_given_time()
    {
        using var rt = new Runtime();
        var m = Mixer();
        var group = m.FindGroup("Music")!;
        var s = Source(Clip("tune", 10f));
        s.outputAudioMixerGroup = group;
        s.volume = 0.8f;
        s.Play();
        // The voice id recorded at the start is the key under which the device keeps that voice's
        // current level.
        var voice = Device(rt).Played[0].Voice;
        Assert.Equal(0.8f, Device(rt).Voices[voice].Volume);

        m.FindSnapshot("Mute")!.TransitionTo(0.5f);
        // No time has passed yet, so the blend is still at its start.
        Assert.Equal(1f, group.volume);
        // Half of the 0.5 s blend: the group is at 0.5, and the source at 0.8 × 0.5 = 0.4.
        rt.RunFor(0.25);
        Assert.Equal(0.5f, group.volume, 3);
        // The source's level reaches the device after the frame's updates.
        Assert.Equal(0.4f, Device(rt).Voices[voice].Volume, 3);
        rt.RunFor(0.25);
        Assert.Equal(0f, group.volume, 3);
        // Runs well past the end; the level must hold at the target and not overshoot.
        rt.RunFor(0.5);
        Assert.Equal(0f, Device(rt).Voices[voice].Volume, 3);
        Assert.Equal("Mute", m.currentSnapshot!.name);
    }

    [Fact]
    public void A_new_blend_starts_from_where_the_previous_one_had_got_to()
    {
        using var rt = new Runtime();
        var m = Mixer();
        var group = m.FindGroup("Music")!;
        m.TransitionTo("Mute", 1f);
        rt.RunFor(0.5);
        // Halfway to Mute the volume is 0.5, and the new blend covers the rest to 1 in its own
        // full second: after 0.5 s it is 0.5 + 0.25 = 0.75.
        m.TransitionTo("Default", 1f);
        Assert.Equal(0.5f, group.volume, 3);
        rt.RunFor(0.5);
        Assert.Equal(0.75f, group.volume, 3);
        rt.RunFor(1);
        Assert.Equal(1f, group.volume, 3);
    }

    [Fact]
    public void Parent_groups_scale_their_children_and_zero_time_is_at_once()
    {
        using var rt = new Runtime();
        var m = Mixer();
        // Music and Master both become 0.5, so Music's effective volume is 0.5 × 0.5 = 0.25. No
        // step is needed for a zero-time change.
        m.TransitionTo("Half", 0);
        Assert.Equal(0.25f, m.FindGroup("Music")!.EffectiveVolume, 4);
        Assert.Equal(0.5f, m.master.EffectiveVolume, 4);
    }

    [Fact]
    public void An_unknown_snapshot_is_logged_and_changes_nothing()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var m = Mixer();
        // Moves away from the initial volume of 1 first, so that an unwanted reset would show.
        m.TransitionTo("Mute", 0);
        Assert.False(m.TransitionTo("Nope", 0.25f));
        Assert.Equal(0f, m.FindGroup("Music")!.volume);
        Assert.Equal("Mute", m.currentSnapshot!.name);
        Assert.True(log.Contains("no snapshot \"Nope\"", LogLevel.Warning));
    }

    [Fact]
    public void A_blend_timed_by_another_engine_counts_as_finished()
    {
        var m = Mixer();
        using (var first = new Runtime())
        {
            first.RunFor(5);
            // Started at 5 s on the first engine's clock. The second engine has its own clock, on
            // which that start means nothing, so the mixer takes the target value at once instead
            // of waiting out 100 s.
            m.TransitionTo("Mute", 100f);
        }
        using var second = new Runtime();
        Assert.Equal(0f, m.FindGroup("Music")!.volume);
    }

    [Fact]
    public void The_players_volume_on_the_master_scales_every_source_at_once_and_survives_snapshot_blends()
    {
        using var rt = new Runtime();
        var m = Mixer();
        var s = Source(Clip("tune", 10f));
        s.outputAudioMixerGroup = m.FindGroup("Music")!;
        s.Play();
        var voice = Device(rt).Played[0].Voice;
        // The player's level is a factor apart from the volume that snapshots write, which is why
        // blends leave it alone.
        m.master.userVolume = 0.25f;
        // Sends the new level to the device; setting it on the mixer alone does not.
        rt.Step(1 / 60.0);
        Assert.Equal(0.25f, Device(rt).Voices[voice].Volume, 3);

        // A fade to mute and back leaves the player's level where it was.
        m.TransitionTo("Mute", 0.2f);
        rt.RunFor(0.3);
        Assert.Equal(0f, Device(rt).Voices[voice].Volume, 3);
        m.TransitionTo("Default", 0f);
        rt.Step(1 / 60.0);
        Assert.Equal(0.25f, m.master.userVolume);
        Assert.Equal(0.25f, Device(rt).Voices[voice].Volume, 3);

        // Input is kept within 0 to 1: NaN becomes 0, and 3 becomes 1.
        m.master.userVolume = float.NaN;
        Assert.Equal(0f, m.master.userVolume);
        m.master.userVolume = 3f;
        Assert.Equal(1f, m.master.userVolume);
    }
}
