/*
 * Checks how a machine's events become animator triggers and how the links play sounds. Linked
 * builds a machine with a renderer child that carries an animator and the link under test; Raise
 * then fires one of the machine's events by name, and SetNow reads which triggers stand. The tests
 * rest on one timing rule: a trigger is reset inside the event call but set on the following
 * frame, so they assert both before and after a step. The sound tests read the headless audio
 * device's list of played clips instead.
 */
using System.Globalization;
using System.Reflection;
using Gearvale.Engine;
using Gearvale.Game.Tests.Factory;
using Quarlen.Gearvale;
using static Quarlen.Gearvale.Bloc_Belt.EOrientation;

namespace Gearvale.Game.Tests.FactoryScene;

public class AnimationLinkTests
{
    /// <summary>
    /// The order matters: SetNow filters this array and Assert.Equal compares in sequence, so an
    /// expected set of two triggers would have to follow it. The reset lists are free of this, as
    /// they only feed Except.
    /// </summary>
    private static readonly string[] Triggers =
        { "receiving", "processing", "exit", "blocked", "drag", "drop", "waiting" };

    // Every parameter the links touch, and a single state without transitions, so a trigger stays set once set.
    private static AnimatorController Probe()
    {
        var c = new AnimatorController("Probe");
        foreach (var t in Triggers) c.Trigger(t);
        // A bool rather than a trigger, so SetNow does not report it; the tester's test reads it
        // with GetBool.
        c.Bool("Result");
        c.AddState("Still");
        return c;
    }

    /// <summary>
    /// The machine is made for the given cell but not entered on the board. Tests that need it
    /// there call Board.AddBloc themselves after loading its data.
    /// </summary>
    private static (Bloc bloc, Animator animator, Bloc_AnimationLink link) Linked<T,
        TLink>(FactoryFixture f, int x = 1, int y = 1)
        where T : Bloc, new() where TLink : Bloc_AnimationLink, new()
    {
        var bloc = f.Make<T>(x, y);
        var renderer = new SceneObject("Renderer", bloc.transform);
        renderer.transform.SetAsFirstSibling();
        var animator = renderer.AddComponent<Animator>();
        animator.runtimeAnimatorController = Probe();
        var link = renderer.AddComponent<TLink>();
        f.Rt.Step(1 / 60.0);
        return (bloc, animator, link);
    }

    // The machines' events are raised by the machines themselves; the tests raise them through their delegates.
    private static void Raise(Bloc bloc, string eventName)
    {
        // Looked up on Bloc itself, because reflection on a derived type does not return the
        // private fields of its base. A misspelled event name fails here with a null reference,
        // while an event without listeners yields null and is skipped.
        var field = typeof(Bloc).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Action?)field.GetValue(bloc))?.Invoke();
    }

    private static string[] SetNow(Animator a) => Triggers.Where(a.IsTriggerSet).ToArray();

    public static TheoryData<string, string, string[], string[]> Cases => new()
    {
        // link, event, triggers set on the next frame, triggers reset at once
        { "base", "eventAfterAction", new[] { "processing" }, new[] { "blocked" } },
        { "base", "eventBlocked", new[] { "blocked" }, new[] { "exit", "receiving" } },
        { "base", "eventReceive", new[] { "receiving" }, new[] { "exit" } },
        { "base", "eventBeforeTransferring", new[] { "exit" }, Array.Empty<string>() },
        { "base", "eventTransferringStatut", new[] { "exit" }, new[] { "receiving" } },
        { "base", "eventBeforeAction", Array.Empty<string>(), Array.Empty<string>() },
        { "belt", "eventAfterAction", Array.Empty<string>(), Array.Empty<string>() },
        { "belt", "eventBlocked", new[] { "blocked" }, new[] { "processing" } },
        { "belt", "eventReceive", new[] { "processing" }, Array.Empty<string>() },
        { "belt", "eventBeforeTransferring", new[] { "processing" }, Array.Empty<string>() },
        { "belt", "eventTransferringStatut", new[] { "processing" }, Array.Empty<string>() },
        { "compare", "eventBeforeTransferring", new[] { "exit" }, Array.Empty<string>() },
        { "compare", "eventReceive", new[] { "receiving" }, new[] { "exit" } },
    };

    /// <summary>
    /// Raises the same event twice on one machine, first with all seven triggers set, then with
    /// none. For "base" and "eventBlocked" the first pass must leave processing, blocked, drag,
    /// drop and waiting; the second must show nothing at once and just blocked after a frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_machine_event_sets_and_resets_the_documented_triggers(string kind, string eventName, string[] set,
        string[] reset)
    {
        using var f = new FactoryFixture();
        var (bloc, animator, _) = kind switch
        {
            "belt" => Linked<Bloc_Belt, Bloc_AnimationLinkBelt>(f),
            "compare" => Linked<Bloc_CompareColor, Bloc_AnimationLinkCompare>(f),
            _ => Linked<Bloc_Color, Bloc_AnimationLink>(f),
        };

        // Resets are immediate: with every trigger set beforehand, exactly the reset ones are cleared by the event.
        foreach (var t in Triggers) animator.SetTrigger(t);
        Raise(bloc, eventName);
        Assert.Equal(Triggers.Except(reset).ToArray(), SetNow(animator));

        // Sets wait for the next frame.
        foreach (var t in Triggers) animator.ResetTrigger(t);
        Raise(bloc, eventName);
        // The first pass cannot reveal a trigger that is set too early, since they all stood
        // already. Starting from none, this check can.
        Assert.Empty(SetNow(animator));
        f.Rt.Step(1 / 60.0);
        Assert.Equal(set, SetNow(animator));
    }

    [Fact]
    public void A_tester_shows_where_each_piece_goes_through_Result_before_its_exit()
    {
        using var f = new FactoryFixture();
        var (bloc, animator, _) = Linked<Bloc_CompareColor, Bloc_AnimationLinkCompare>(f);
        var tester = (Bloc_CompareColor)bloc;
        tester.LoadRawData("R");
        tester.UpdateRenderer();
        Assert.True(f.Board.AddBloc(tester));
        // Two neighbouring cells get a trash, so that matching and failing pieces both find a
        // taker.
        f.Add<Bloc_Trash>(2, 1);
        f.Add<Bloc_Trash>(1, 0);
        var results = new List<(bool result, bool exit)>();
        foreach (var piece in new[] { "R0000000", "G0000000", "00RR0000" })
        {
            f.Give(tester, piece);
            // The probe has no transition that would use the trigger up, so an exit left from the
            // previous piece would pass for a new one. "Result" needs no clearing: the expected
            // values alternate, so a stale one would fail.
            animator.ResetTrigger("exit");
            // Tested at the next tick, handed on at the one after: "Result" is set just before the exit.
            f.Tick(2);
            results.Add((animator.GetBool("Result"), animator.IsTriggerSet("exit")));
        }
        Assert.Equal(new[] { (true, true), (false, true), (true, true) }, results);
    }

    [Fact]
    public void A_running_belt_keeps_asking_for_processing_and_never_for_receiving()
    {
        using var f = new FactoryFixture();
        var (bloc, animator, _) = Linked<Bloc_Belt, Bloc_AnimationLinkBelt>(f, 1, 1);
        var belt = (Bloc_Belt)bloc;
        // The belt's raw data is its orientation as a number, hence the cast; ToString on the enum
        // itself would give the name.
        belt.LoadRawData(((int)East).ToString(CultureInfo.InvariantCulture));
        belt.UpdateRenderer();
        Assert.True(f.Board.AddBloc(belt));
        f.Add<Bloc_Trash>(2, 1);
        f.Give(belt, "B8");
        Assert.True(animator.IsTriggerSet("processing"));
        // Cleared so that the next assertion proves the tick asked again, and does not just see
        // the trigger left from receiving the piece.
        animator.ResetTrigger("processing");
        f.Tick();
        Assert.True(animator.IsTriggerSet("processing"));
        Assert.False(animator.IsTriggerSet("receiving"));
        Assert.False(animator.IsTriggerSet("exit"));
    }

    [Fact]
    public void A_link_removed_from_a_machine_stops_listening()
    {
        using var f = new FactoryFixture();
        var (bloc, animator, link) = Linked<Bloc_Color, Bloc_AnimationLink>(f);
        SceneObject.Destroy(link);
        Raise(bloc, "eventReceive");
        // Without this frame the assertion would hold even for a link that still listened, because
        // sets arrive one frame late.
        f.Rt.Step(1 / 60.0);
        Assert.False(animator.IsTriggerSet("receiving"));
    }

    [Fact]
    public void LaunchAction_sets_any_trigger_on_the_next_frame()
    {
        using var f = new FactoryFixture();
        var (_, animator, link) = Linked<Bloc_Color, Bloc_AnimationLink>(f);
        // No event in Cases sets "drop", so it can come only from this direct call.
        link.LaunchAction("drop");
        Assert.False(animator.IsTriggerSet("drop"));
        f.Rt.Step(1 / 60.0);
        Assert.True(animator.IsTriggerSet("drop"));
    }

    [Fact]
    public void One_clip_plays_at_most_once_per_frame_across_all_links()
    {
        using var f = new FactoryFixture();
        var audio = (HeadlessAudioDevice)f.Rt.Audio;
        var (_, _, a) = Linked<Bloc_Belt, Bloc_AnimationLinkBelt>(f, 1, 1);
        var (_, _, b) = Linked<Bloc_Belt, Bloc_AnimationLinkBelt>(f, 2, 1);
        // 4410 samples at 44100 a second last a tenth of a second, or six frames. The later
        // request for the clip comes one frame on, while the first would still sound, so the limit
        // is per frame and not per playing clip.
        var roll = new AudioClip("Roll", new float[4410], 1, 44100);
        var other = new AudioClip("Other", new float[4410], 1, 44100);
        audio.Clear();

        a.PlaySound(roll);
        b.PlaySound(roll);
        b.PlaySound(other);
        f.Rt.Step(1 / 60.0);
        Assert.Equal(new[] { "Roll", "Other" }, audio.Played.Select(p => p.Clip));

        a.PlaySound(roll);
        f.Rt.Step(1 / 60.0);
        Assert.Equal(2, audio.Played.Count(p => p.Clip == "Roll"));
        Assert.All(audio.Played, p => Assert.Equal(1f, p.Pitch));
    }

    [Fact]
    public void The_random_sound_picks_from_the_list_and_an_empty_list_plays_nothing()
    {
        using var f = new FactoryFixture();
        var audio = (HeadlessAudioDevice)f.Rt.Audio;
        var (_, _, link) = Linked<Bloc_Color, Bloc_AnimationLink>(f);
        audio.Clear();
        // The list has not been assigned yet, so this call runs on the link's default.
        link.PlayRandonSoundFromList();
        f.Rt.Step(1 / 60.0);
        Assert.Empty(audio.Played);

        link.audioList = new AudioClip?[] { new("A", new float[441], 1, 44100), new("B", new float[441], 1, 44100) };
        // Forty requests in one frame give forty sounds, so this route is not held to one play per
        // clip and frame as PlaySound is. If both clips are equally likely, the chance of never
        // drawing one of them is about 2 in 10^12.
        for (var i = 0; i < 40; i++) link.PlayRandonSoundFromList();
        f.Rt.Step(1 / 60.0);
        Assert.Equal(40, audio.Played.Count);
        Assert.Equal(new[] { "A", "B" }, audio.Played.Select(p => p.Clip).Distinct().OrderBy(n => n));
    }
}
