/*
 * Covers the GameActions.PlayAnimations overloads, the entry classes passed to them, and
 * Consequence. A call names an object, its animator and a word: the word is either a keyword that
 * switches the object on or off or a parameter to set according to its kind. Delayed forms wait in
 * routines run by the engine, so those tests step the shared runtime and read the animator's state
 * afterwards, while immediate effects are read without a step. Each test builds its own objects
 * through Animated.
 */
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.animation;

public sealed class GameActionsAnimationTests : IDisposable
{
    private readonly Runtime _rt;

    public GameActionsAnimationTests()
    {
        Log.WriteToConsole = false;
        _rt = new Runtime();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Holds one parameter of each kind. Closed is the starting state and the trigger "open" is the
    /// only way out of it, so the state's name tells whether the trigger was fired and consumed.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Popup").Trigger("open").Float("level").Int("count").Bool("lit");
        c.AddState("Closed").AddTransition("Opened").When("open");
        c.AddState("Opened");
        return c;
    }

    private static (SceneObject obj, Animator an) Animated(string name = "Popup")
    {
        var o = new SceneObject(name);
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = Controller();
        return (o, a);
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// The keyword stands where a parameter name would, and it is recognised before the controller
    /// is asked for a parameter of that name.
    /// </summary>
    [Theory]
    [InlineData("Disable")]
    [InlineData("DISABLE")]
    [InlineData("disable")]
    public void Disable_in_any_case_switches_the_object_off_even_with_a_controller(string keyword)
    {
        var (o, a) = Animated();
        GameActions.PlayAnimations(o, a, keyword, true, AnimatorControllerParameterType.Trigger, 0f);
        Assert.False(o.activeSelf);
    }

    [Fact]
    public void Enable_switches_the_object_on_and_enables_its_controller()
    {
        var (o, a) = Animated();
        // Both the animator and its object start switched off, and forceEnabled is false in the
        // call, so the keyword alone must bring both back.
        a.enabled = false;
        o.SetActive(false);
        GameActions.PlayAnimations(o, a, "Enable", false, AnimatorControllerParameterType.Trigger, 0f);
        Assert.True(o.activeSelf);
        Assert.True(a.enabled);
    }

    [Fact]
    public void ForceEnabled_decides_whether_an_inactive_object_is_played()
    {
        var (o, a) = Animated();
        o.SetActive(false);
        // With false, an inactive object is left alone altogether: it is not activated and its
        // parameter is not written.
        GameActions.PlayAnimations(o, a, "lit", false, AnimatorControllerParameterType.Bool, 1f);
        Assert.False(o.activeSelf);
        Assert.False(a.GetBool("lit"));

        GameActions.PlayAnimations(o, a, "lit", true, AnimatorControllerParameterType.Bool, 1f);
        Assert.True(o.activeSelf);
        Assert.True(a.GetBool("lit"));
    }

    [Fact]
    public void An_object_under_an_inactive_parent_is_not_played()
    {
        var parent = new SceneObject("Parent");
        var (o, a) = Animated();
        o.transform.SetParent(parent.transform);
        parent.SetActive(false);
        // Forcing can switch on the object itself but not its parent, so it stays inactive in the
        // hierarchy and the count keeps its initial 0.
        GameActions.PlayAnimations(o, a, "count", true, AnimatorControllerParameterType.Int, 4f);
        Assert.Equal(0, a.GetInteger("count"));
    }

    /// <summary>
    /// Int values are rounded with halves going to the even neighbour: 2.5 gives 2, 3.5 gives 4,
    /// and -1.6 gives -2 where a cast would cut it to -1. For a bool, anything but zero is true.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, "level", 0.75f, 0.75f)]
    [InlineData(AnimatorControllerParameterType.Int, "count", 2.5f, 2f)]   // half to even
    [InlineData(AnimatorControllerParameterType.Int, "count", 3.5f, 4f)]
    [InlineData(AnimatorControllerParameterType.Int, "count", -1.6f, -2f)]
    [InlineData(AnimatorControllerParameterType.Bool, "lit", 0.5f, 1f)]
    [InlineData(AnimatorControllerParameterType.Bool, "lit", 0f, 0f)]
    public void Parameters_are_set_by_kind_from_the_value(AnimatorControllerParameterType type, string name,
        float value, float expected)
    {
        var (o, a) = Animated();
        // The bool starts as the opposite of what is expected, so the check fails if nothing is
        // written.
        if (type == AnimatorControllerParameterType.Bool) a.SetBool("lit", expected == 0f);
        GameActions.PlayAnimations(o, a, name, true, type, value);
        // Brings all three kinds to a float, so one comparison serves each case.
        var got = type switch
        {
            AnimatorControllerParameterType.Float => a.GetFloat(name),
            AnimatorControllerParameterType.Int => a.GetInteger(name),
            _ => a.GetBool(name) ? 1f : 0f,
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_trigger_is_set_and_an_unknown_kind_code_sets_nothing()
    {
        var (o, a) = Animated();
        // The parameter exists and only the kind code is unknown, so it is the code that stops the
        // call.
        GameActions.PlayAnimations(o, a, "open", true, (AnimatorControllerParameterType)2, 1f);
        Assert.False(a.IsTriggerSet("open"));
        GameActions.PlayAnimations(o, a, "open", true, AnimatorControllerParameterType.Trigger, 0f);
        Assert.True(a.IsTriggerSet("open"));
        // Advances the animator by hand, which takes the transition and brings it to Opened.
        a.Update(0.1f);
        Assert.Equal("Opened", State(a));
    }

    [Fact]
    public void Missing_objects_controllers_and_arrays_are_skipped()
    {
        GameActions.PlayAnimations(null, null, "open", true, AnimatorControllerParameterType.Trigger, 0f);
        // The casts pick the overload, since a bare null would fit several of them.
        GameActions.PlayAnimations((DataEnum_Animation?)null);
        GameActions.PlayAnimations((DataEnum_Animation?[]?)null);
        GameActions.PlayAnimations((AnimationTrigger?[]?)null);
        GameActions.PlayAnimations((Animator?)null, "open");
        GameActions.PlayAnimations((SceneObject?)null, "open");

        var bare = new SceneObject("Bare");
        bare.SetActive(false);
        GameActions.PlayAnimations(bare, null, "open", true, AnimatorControllerParameterType.Trigger, 0f);
        Assert.True(bare.activeSelf); // activated, nothing else to do

        // A destroyed object is still a non-null C# reference, so the skipping rests on IsNull,
        // which treats both as missing.
        var (o, a) = Animated();
        SceneObject.Destroy(o);
        GameActions.PlayAnimations(o, a, "open", true, AnimatorControllerParameterType.Trigger, 0f);
        Assert.True(GameActions.IsNull(o));
        Assert.True(GameActions.IsNull(a));
    }

    [Fact]
    public void Init_takes_the_items_controller_and_the_kind_of_the_named_parameter_once()
    {
        // Init fills in what the entry lacks: the animator comes from the item, and the kind from
        // the controller's parameter named by the trigger.
        var (o, a) = Animated();
        var entry = new DataEnum_Animation { item = o, trigger = "count" };
        entry.Init();
        Assert.True(entry.init);
        Assert.Same(a, entry.animator);
        Assert.Equal(AnimatorControllerParameterType.Int, entry.type);

        // The init flag makes the second call do nothing, so the kind stays Int although "open" is
        // a trigger.
        entry.trigger = "open";
        entry.Init();
        Assert.Equal(AnimatorControllerParameterType.Int, entry.type);

        // With no parameter of that name in the controller, the kind set by the caller is kept.
        var unknown =
            new DataEnum_Animation { item = o, trigger = "nothing", type = AnimatorControllerParameterType.Bool };
        unknown.Init();
        Assert.Equal(AnimatorControllerParameterType.Bool, unknown.type);
    }

    [Fact]
    public void Trigger_shorthands_fire_on_the_controller_or_the_objects_controller()
    {
        var (o, a) = Animated();
        // The shorthand takes no forceEnabled argument, yet it activates an inactive object before
        // firing.
        o.SetActive(false);
        GameActions.PlayAnimations(a, "open");
        Assert.True(o.activeSelf);
        Assert.True(a.IsTriggerSet("open"));

        var (o2, a2) = Animated("Other");
        GameActions.PlayAnimations(o2, "open");
        Assert.True(a2.IsTriggerSet("open"));
    }

    [Fact]
    public void A_plain_entry_plays_its_parameter_with_value_zero()
    {
        var (o, a) = Animated();
        // Raised to 3 first, so that the zero written by the entry can be told from the initial
        // value.
        a.SetFloat("level", 3f);
        GameActions.PlayAnimations(
            new[] { new DataEnum_Animation { item = o, trigger = "level" },
            new DataEnum_Animation { item = o, trigger = "open" } });
        Assert.Equal(0f, a.GetFloat("level"));
        Assert.True(a.IsTriggerSet("open"));
    }

    [Fact]
    public void A_delayed_float_is_set_at_once_to_the_delay_and_a_delayed_trigger_fires_after_it()
    {
        var (o, a) = Animated();
        // For a parameter other than a trigger the delay is not waited for but written as the
        // value, hence 0.5 without a step.
        GameActions.PlayAnimations(new DataEnum_Animation_Delayed { item = o, trigger = "level", delay = 0.5f });
        Assert.Equal(0.5f, a.GetFloat("level"));

        _rt.Step(0.1);
        GameActions.PlayAnimations(new DataEnum_Animation_Delayed { item = o, trigger = "open", delay = 0.5f });
        Assert.False(a.IsTriggerSet("open"));
        // 0.25 and then 0.2 seconds make 0.45, still short of the delay of 0.5, so the state must
        // not have changed yet.
        _rt.Step(0.25);
        Assert.Equal("Closed", State(a));
        _rt.Step(0.2);
        Assert.Equal("Closed", State(a));
        _rt.Step(0.1); // 0.55 s after the request: fired in this frame's routines, seen by the animator after them
        Assert.Equal("Opened", State(a));
    }

    [Fact]
    public void A_random_delay_lies_between_delay_and_maxDelay()
    {
        var (o, a) = Animated();
        // The delay is random, and a float shows it directly as its value, so twenty draws can be
        // checked without waiting.
        for (var i = 0; i < 20; i++)
        {
            GameActions.PlayAnimations(
                new DataEnum_Animation_RandomDelayed { item = o, trigger = "level", delay = 1f, maxDelay = 2f });
            Assert.InRange(a.GetFloat("level"), 1f, 2f);
        }
        // The two steps lie outside the range: 0.25 seconds is before the shortest delay and 0.5
        // after the longest, so the result does not depend on the draw.
        GameActions.PlayAnimations(
            new DataEnum_Animation_RandomDelayed { item = o, trigger = "open", delay = 0.3f, maxDelay = 0.4f });
        _rt.Step(0.25);
        Assert.Equal("Closed", State(a));
        _rt.Step(0.25);
        Assert.Equal("Opened", State(a));
    }

    /// <summary>
    /// Each case uses the same delay of 1 and maxDelay of 2, and only typeClass decides which of
    /// them count. Trigger ignores both, Delayed fires after 1 second, and MinMax somewhere between
    /// 1 and 2, so it is checked at 0.75 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(AnimationTrigger.TypeTrigger.Trigger, 0.25, true)]
    [InlineData(AnimationTrigger.TypeTrigger.Delayed, 0.25, false)]
    [InlineData(AnimationTrigger.TypeTrigger.Delayed, 1.25, true)]
    [InlineData(AnimationTrigger.TypeTrigger.MinMax, 0.75, false)]
    [InlineData(AnimationTrigger.TypeTrigger.MinMax, 2.5, true)]
    public void An_animation_trigger_is_played_in_the_form_its_class_names(AnimationTrigger.TypeTrigger kind,
        double after, bool opened)
    {
        var (o, a) = Animated();
        _rt.Step(0.01);
        GameActions.PlayAnimations(
            new[] { new AnimationTrigger { item = o, trigger = "open", typeClass = kind, delay = 1f, maxDelay = 2f } });
        _rt.RunFor(after, 0.25);
        Assert.Equal(opened ? "Opened" : "Closed", State(a));
    }

    [Fact]
    public void Consequences_fire_play_set_and_switch()
    {
        var (o, a) = Animated();
        // No frame runs in this test, so the trigger stays set and can be read.
        new Consequence { _type = Consequence.Etype.AnimatorTrigger, _animator = a, _name = "open" }.Resolve();
        Assert.True(a.IsTriggerSet("open"));
        // Playing a state by name jumps to it at once, without a transition or a step.
        new Consequence { _type = Consequence.Etype.AnimatorToPlay, _animator = a, _name = "Opened" }.Resolve();
        Assert.Equal("Opened", State(a));
        new Consequence
        {
            _type = Consequence.Etype.AnimatorBoolean,
            _animator = a,
            _name = "lit",
            _boolValue = true
        }.Resolve();
        Assert.True(a.GetBool("lit"));

        var x = new SceneObject("x");
        var y = new SceneObject("y");
        var gone = new SceneObject("gone");
        SceneObject.Destroy(gone);
        // The null and the destroyed object stand before y, so y goes off only if they are skipped
        // and the loop carries on.
        new Consequence { _type = Consequence.Etype.ObjectsToDisable, _objects = new[] { x, null, gone, y } }.Resolve();
        Assert.False(x.activeSelf || y.activeSelf);
        new Consequence { _type = Consequence.Etype.ObjectsToEnable, _objects = new[] { x, y } }.Resolve();
        Assert.True(x.activeSelf && y.activeSelf);
        // With no animator or no object array, Resolve has to return without throwing.
        new Consequence { _type = Consequence.Etype.AnimatorTrigger }.Resolve();
        new Consequence { _type = Consequence.Etype.ObjectsToEnable }.Resolve();
    }

    [Fact]
    public void An_entry_in_a_cloned_template_points_at_the_clone()
    {
        var (o, _) = Animated();
        var holder = new SceneObject("Holder");
        // The item has to lie inside the holder, because only then does the clone contain a
        // counterpart for the entry to point at.
        o.transform.SetParent(holder.transform);
        var host = holder.AddComponent<EntryHost>();
        host.entry = new DataEnum_Animation { item = o, trigger = "open" };
        var copy = SceneObject.Instantiate(holder).GetComponent<EntryHost>()!;
        // The entry is copied and not shared, and its item is redirected to the clone's own Popup;
        // otherwise the clone would animate the template.
        Assert.NotSame(host.entry, copy.entry);
        Assert.Same(copy.transform.Find("Popup")!.sceneObject, copy.entry!.item);
    }

    /// <summary>
    /// The smallest component that carries an entry in a field, so that Instantiate has one to
    /// copy.
    /// </summary>
    private sealed class EntryHost : Component
    {
        public DataEnum_Animation? entry;
    }
}
