using System.Collections;
using System.Numerics;
using Gearvale.Engine;
using Gearvale.Engine.UI;

namespace Quarlen.Gearvale.Tools;

/// <summary>
/// Plays the level's reference solution the way a child does, with pointer input only: a placement presses the
/// inventory bar's button of the kind, drags to the cell and releases; a tap presses and releases on the cell. The
/// events go through a <see cref="ScriptedInput"/> that the platform applies at its poll (the headless platform's
/// own script, or the one the window backend reads instead of the real mouse), so the game sees nothing it would not
/// see from a mouse. Before the steps it waits for the doors to open and closes the notepad if it is showing. A step
/// that cannot be performed is logged with the level and the step and the rest is played anyway.
/// </summary>
public class SolutionPlayer : Component
{
    /// <summary>Seconds a placement drag lasts from the press on the button to the release on the cell.</summary>
    public float DragSeconds = 0.45f;
    /// <summary>Game time between two taps, so each press gets its own tap window.</summary>
    public float TapSpacing = 0.3f;
    /// <summary>Longest wait for the play scene to be ready (doors open, board running).</summary>
    public float OpeningTimeout = 20f;
    /// <summary>False plays only the opening (the level left alone: the check that doing nothing does not
    /// win).</summary>
    public bool PlaySteps = true;
    /// <summary>Plays the level's obvious wrong try instead of its solution (the check that it does not win).</summary>
    public bool PlayWrongTry;
    public bool isVerbose;

    /// <summary>Where the pointer events go; the headless platform's script when unset.</summary>
    [NonCloned] public ScriptedInput? Script;
    /// <summary>Collects what this player did; shared by the players of one autoplay session.</summary>
    [NonCloned] public SolutionSession? Session;

    private const float Frame = 1f / 60f;
    private FactoryData? _level;
    private int _stepIndex;

    /// <summary>Whether every step has been played (performed or logged as impossible).</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Autoplay for the whole run: every time "5_InGame" loads (each puzzle of a blueprint reloads it), a player is
    /// added to it, feeding <paramref name="script"/>. Dispose the answer to stop.
    /// </summary>
    public static SolutionSession Attach(Runtime rt, ScriptedInput script, bool playSteps = true,
        bool playWrongTry = false)
    {
        var session = new SolutionSession(rt, script, playSteps, playWrongTry);
        rt.Scenes.sceneLoaded += session.OnSceneLoaded;
        return session;
    }

    protected override void OnStart()
    {
        Script ??= (Runtime.Current?.Platform as HeadlessPlatform)?.Script;
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        // The controller and the bar set up on the first frame; screen rectangles exist after a drawn frame.
        yield return null;
        yield return null;
        var manager = FactoryManager.instance;
        _level = manager?.configuration;
        if (Script == null || manager == null || _level == null || Board.instance == null)
        {
            Fail(Script == null ? "no pointer script to feed" : "no level controller, level or board in the scene");
            Finished = true;
            yield break;
        }
        Session?.Began(_level);
        yield return Opening();
        if (PlaySteps)
        {
            for (_stepIndex = 0; _stepIndex < Steps.Count; _stepIndex++)
            {
                var step = Steps[_stepIndex];
                if (isVerbose) Log.Info("[Autoplay] " + _level.name + " step " + (_stepIndex + 1) + ": " + step);
                yield return step.action switch
                {
                    SolutionStep.EAction.Place => Place(step),
                    SolutionStep.EAction.Tap => Tap(step),
                    _ => new WaitSeconds(step.Seconds),
                };
            }
        }
        Finished = true;
    }

    private List<SolutionStep> Steps => PlayWrongTry ? _level!.WrongTry : _level!.Solution;

    /// <summary>Waits for the doors to open, then closes the notepad by its button while it keeps the board
    /// paused.</summary>
    private IEnumerator Opening()
    {
        var end = Time.time + OpeningTimeout;
        yield return new WaitUntil(() => TransitionDoors.Registered is not { CanvasShown: true } || Time.time > end);
        while (Time.time < end && Board.instance is { IsActif: false })
        {
            if (NotepadClose() is { } close && ScreenCentre(close) is { } point)
            {
                yield return Perform(s => s.Tap(Time.timeAsDouble + Frame, point));
                yield return new WaitSeconds(0.5f);
            }
            else yield return null;
        }
        if (Board.instance is { IsActif: false }) Fail("the board never started (notepad not closed?)", step: false);
    }

    /// <summary>The notepad's close control: an interactable button shown under the "Notepad" mount, one named "Close"
    /// first.</summary>
    private static Button? NotepadClose()
    {
        Button? first = null;
        foreach (var button in SceneObject.FindObjectsOfType<Button>())
        {
            if (!button.isActiveAndEnabled || !button.interactable) continue;
            for (var t = button.transform; t != null; t = t.parent)
            {
                if (t.sceneObject.name != "Notepad") continue;
                if (button.sceneObject.name.Contains("Close", StringComparison.OrdinalIgnoreCase)) return button;
                first ??= button;
                break;
            }
        }
        return first;
    }

    private IEnumerator Place(SolutionStep step)
    {
        var board = Board.instance!;
        var entry = UI_inventoryLink.instance?.Find(step.name);
        if (entry?.button is not { } button || !button.sceneObject.activeInHierarchy || entry.quantity == 0)
        {
            Fail("no " + step.name + " left on the inventory bar");
            yield break;
        }
        if (board.GetBlocAt(step.position) != null)
        {
            Fail("the cell is taken by " + board.GetBlocAt(step.position)!.name);
            yield break;
        }
        if (ScreenCentre(button) is not { } from)
        {
            Fail("the " + step.name + " button is not on screen");
            yield break;
        }
        var target = CellWorld(step.position);
        if (!Reachable(target, out var why)) { Fail(why); yield break; }

        var to = Camera.main!.WorldToScreen(target);
        yield return Perform(s =>
        {
            var t = Time.timeAsDouble + Frame;
            s.Press(t, from);
            const int moves = 8;
            for (var i = 1; i < moves; i++) s.Move(t + DragSeconds * i / moves,
                Vector2.Lerp(from, to, i / (float)moves));
            s.Move(t + DragSeconds, target, world: true);
            s.Release(t + DragSeconds + 3 * Frame, target, world: true);
        });
        yield return new WaitSeconds(0.1f);
        var placed = board.GetBlocAt(step.position);
        if (placed == null || placed.myName != step.name) Fail("the " + step.name + " did not land on the cell");
    }

    private IEnumerator Tap(SolutionStep step)
    {
        var board = Board.instance!;
        if (board.GetBlocAt(step.position) == null)
        {
            Fail("no machine on the cell to tap");
            yield break;
        }
        var target = CellWorld(step.position);
        if (!Reachable(target, out var why)) { Fail(why); yield break; }
        for (var i = 0; i < step.Times; i++)
        {
            yield return Perform(s => s.Tap(Time.timeAsDouble + Frame, target, world: true));
            yield return new WaitSeconds(TapSpacing);
        }
    }

    /// <summary>Schedules events through <paramref name="schedule"/> and waits until the platform has applied them
    /// all.</summary>
    private IEnumerator Perform(Action<ScriptedInput> schedule)
    {
        var s = Script!;
        var before = s.Events.ToHashSet(ReferenceEqualityComparer.Instance);
        schedule(s);
        var mine = s.Events.Where(e => !before.Contains(e)).ToList();
        // A script nobody polls would hold the player forever: give up a little after the last event was due.
        var deadline = mine.Count > 0 ? mine.Max(e => e.Time) + 2.0 : 0.0;
        yield return new WaitUntil(() => !mine.Any(e => s.Events.Contains(e)) || Time.timeAsDouble > deadline);
        if (mine.Any(e => s.Events.Contains(e))) Fail("the pointer events were never applied (is the script polled?)");
        // The frame after the release lets the controller's routines see it.
        yield return null;
    }

    /// <summary>A world point the pointer can press: inside the design picture and not under the interface.</summary>
    private static bool Reachable(Vector2 world, out string why)
    {
        var screen = Camera.main!.WorldToScreen(world);
        why = "";
        if (screen.X < 0 || screen.Y < 0 || screen.X >= Screen.width || screen.Y >= Screen.height)
            why = "the cell is off screen at " + screen;
        else if (EventSystem.current?.RaycastTop(screen) is { isValid: true } hit)
            why = "the cell is under the interface (" + hit.gameObject?.name + ")";
        return why.Length == 0;
    }

    private static Vector2 CellWorld(IVector2 cell)
    {
        var p = Board.instance!.GetWorldPosition(cell);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2? ScreenCentre(Component widget)
    {
        var rect = widget.GetComponent<RectTransform>();
        if (rect == null || rect.screenRect.width <= 0) return null;
        return rect.screenRect.center;
    }

    private void Fail(string what, bool step = true)
    {
        var where = _level == null ? "?" : _level.name;
        var line = step && _level != null && _stepIndex < Steps.Count
            ? "[Autoplay] " + where + (PlayWrongTry ? " wrong try" : "") + " step " + (_stepIndex + 1) + " ("
                + Steps[_stepIndex] + ") not performed: " + what
            : "[Autoplay] " + where + ": " + what;
        Log.Warning(line);
        Session?.Failed(line);
    }
}
