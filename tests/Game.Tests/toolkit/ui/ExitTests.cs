/*
 * Covers the back button: what a press closes, and when it finally quits the application. The
 * constructor places one Exit in a fresh engine; Popup makes windows whose BackButtonRegister
 * joins Exit's stack when they are activated. Back simulates a full press, after which tests look
 * at the windows, the stack and QuitRequested. Activation order matters, as the latest window is
 * on top and is closed first.
 */
using Gearvale.Engine;
using Quarlen.Tools;

namespace Gearvale.Game.Tests.toolkit.ui;

public sealed class ExitTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly LogCapture _log;

    public ExitTests()
    {
        Log.WriteToConsole = false;
        // Opened before Exit exists, so the log covers its whole life, including the message
        // written on quitting.
        _log = Log.Capture();
        new SceneObject("Exit").AddComponent<Exit>();
        _rt.Step(1 / 60.0);
    }

    public void Dispose() { _log.Dispose(); _rt.Dispose(); }

    private SceneObject Popup(string name)
    {
        var o = new SceneObject(name);
        // The object is inactive while the register is added and given its array, so registration
        // happens with the array filled, when a test activates the popup.
        o.SetActive(false);
        o.AddComponent<BackButtonRegister>().toRegister = new[] { o };
        return o;
    }

    private void Back(KeyCode key = KeyCode.Escape)
    {
        // The key is held for one frame and released for another. Without the second frame, two
        // calls in a row would look like one long press.
        _rt.Input.Raw.KeysHeld.Add(key);
        _rt.Step(1 / 60.0);
        _rt.Input.Raw.KeysHeld.Remove(key);
        _rt.Step(1 / 60.0);
    }

    [Fact]
    public void A_back_press_while_a_transition_covers_the_screen_does_not_quit()
    {
        var covering = new SceneObject("Transition").AddComponent<MyTransition>();
        _rt.Step(1 / 60.0);
        // The flag is set by hand, with no sequence running. The same press quits once it is
        // cleared, which shows that the flag alone made the difference.
        covering.loading = true;
        Back();
        Assert.False(_rt.QuitRequested);
        covering.loading = false;
        Back();
        Assert.True(_rt.QuitRequested);
    }

    [Fact]
    public void Back_closes_the_top_popup_first_then_the_next_then_quits()
    {
        var first = Popup("first");
        var second = Popup("second");
        first.SetActive(true);
        second.SetActive(true);
        Back();
        Assert.False(second.activeSelf);
        Assert.True(first.activeSelf);
        Assert.False(_rt.QuitRequested);
        Back(KeyCode.Backspace); // the "Cancel" button
        Assert.False(first.activeSelf);
        Assert.False(_rt.QuitRequested);
        Back();
        Assert.True(_rt.QuitRequested);
        Assert.True(_log.Contains("Exit application"));
    }

    [Fact]
    public void Close_button_on_the_top_popup_leaves_the_stack_as_before()
    {
        var under = Popup("under");
        under.SetActive(true);
        var top = Popup("top");
        top.SetActive(true);
        top.GetComponent<BackButtonRegister>()!.ManualResolve();
        Assert.False(top.activeSelf);
        // ManualResolve must take its own entry off the stack as well as hide the window. A
        // leftover entry would swallow the next press, and "under" would stay open.
        Assert.Single(Exit.Instance!.toInterract);
        Back();
        Assert.False(under.activeSelf);
        Assert.False(_rt.QuitRequested);
    }

    [Fact]
    public void A_register_hidden_by_other_means_still_takes_one_back_press()
    {
        var p = Popup("p");
        p.SetActive(true);
        // Hiding the object directly leaves its entry on the stack. The first press is spent on
        // that entry and the second one quits.
        p.SetActive(false);
        Back();
        Assert.False(_rt.QuitRequested);
        Back();
        Assert.True(_rt.QuitRequested);
    }

    [Fact]
    public void Unregister_and_auto_resolve_act_only_on_the_top()
    {
        var a = Popup("a"); a.SetActive(true);
        var b = Popup("b"); b.SetActive(true);
        var exit = Exit.Instance!;
        // "a" lies beneath "b", so both calls leave the stack at two entries and "a" visible. The
        // same resolve on "b" works because it is on top.
        exit.UnRegister(a.GetComponent<BackButtonRegister>()!);
        exit.ClickAutoResolve(a.GetComponent<BackButtonRegister>()!);
        Assert.Equal(2, exit.toInterract.Count);
        Assert.True(a.activeSelf);
        exit.ClickAutoResolve(b.GetComponent<BackButtonRegister>()!);
        Assert.False(b.activeSelf);
        Assert.Single(exit.toInterract);
    }

    [Fact]
    public void A_register_whose_objects_are_gone_is_popped_and_the_next_press_goes_on()
    {
        var keep = Popup("keep"); keep.SetActive(true);
        var gone = Popup("gone"); gone.SetActive(true);
        var extra = new SceneObject("extra");
        // The destroyed object stands first in the array, so the press must get past it to hide
        // "gone". The entry is popped too, leaving the next press for "keep".
        gone.GetComponent<BackButtonRegister>()!.toRegister = new[] { extra, gone };
        SceneObject.Destroy(extra);
        Back();
        Assert.False(gone.activeSelf);
        Back();
        Assert.False(keep.activeSelf);
        Assert.False(_rt.QuitRequested);
    }
}
