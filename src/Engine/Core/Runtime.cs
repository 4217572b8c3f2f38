namespace Gearvale.Engine;

/// <summary>
/// One running engine: clock, random source, input, scenes, resources, and the frame loop.
/// One frame (<see cref="Step"/>): poll input → pending scene loads → scene-start hooks → every-frame hooks →
/// routines → after-update hooks → draw list built and presented → end-of-frame routines.
/// Statics (<see cref="Time"/>, <see cref="Input"/>, <see cref="Resources"/>...) read through <see cref="Current"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private bool _compactUpdaters;

    public Runtime(IPlatform? platform = null, int seed = 12345)
    {
        Platform = platform ?? new HeadlessPlatform();
        Random = new Random(seed);
        Clock = new Clock();
        Input = new InputState();
        Resources = new ResourceStore();
        Routines = new RoutineScheduler(this);
        Graphics = new RenderRegistry();
        Current = this;
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine instance the statics read from; the most recently created one.</summary>
    public static Runtime? Current { get; private set; }

    public IPlatform Platform { get; }
    public Clock Clock { get; }
    public Random Random { get; set; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    internal RoutineScheduler Routines { get; }
    public RenderRegistry Graphics { get; }

    /// <summary>Sound output; the headless default logs what played (the window backend sets its own).</summary>
    public IAudioDevice Audio { get; set; } = new HeadlessAudioDevice();

    /// <summary>The draw list of the last frame (kept for inspection by tests and tools).</summary>
    public DrawList LastDrawList { get; } = new();

    /// <summary>The screen size in pixels the camera and interface lay out for (the design resolution by default).</summary>
    public int ScreenWidth { get; set; } = Screen.DesignWidth;
    public int ScreenHeight { get; set; } = Screen.DesignHeight;

    public bool QuitRequested { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Objects made now go to the scene being built, else the active scene.</summary>
    internal Scene DefaultSceneForNewObjects => Scenes.Building ?? Scenes.GetActiveScene();

    public void MakeCurrent() => Current = this;

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(double frameSeconds)
    {
        Current = this;
        Clock.Advance(frameSeconds);
        Platform.PollInput(Input);
        Input.BeginFrame(Clock.frameCount);
        Scenes.ProcessPending();
        RunStarts();
        RunList(_updaters, late: false);
        Routines.ResumePhase();
        RunList(_lateUpdaters, late: true);
        CompactUpdaters();
        Graphics.BuildDrawList(LastDrawList);
        Platform.Present(LastDrawList);
        Routines.EndOfFramePhase();
    }

    /// <summary>Runs frames of 1/60 s until the given game time has passed (tests and headless tools).</summary>
    public void RunFor(double seconds, double step = 1.0 / 60.0)
    {
        var end = Clock.time + seconds - 1e-9;
        while (Clock.time < end) Step(step);
    }

    /// <summary>Runs frames of 1/60 s until the condition holds or the limit passes; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds, double step = 1.0 / 60.0)
    {
        var end = Clock.time + maxSeconds;
        while (!condition())
        {
            if (Clock.time >= end) return false;
            Step(step);
        }
        return true;
    }

    /// <summary>Asks the application to quit: every live component hears OnApplicationQuit; the host loop then ends.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var scene in Scenes.LiveScenes().ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>(true))
                    if (c.isActiveAndEnabled) Lifecycle.Call(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
        QuitRequested = true;
    }

    internal void Register(Component c)
    {
        var (update, late) = Lifecycle.HooksOf(c.GetType());
        if (update) { c._updateSlot = _updaters.Count; _updaters.Add(c); }
        if (late) { c._lateSlot = _lateUpdaters.Count; _lateUpdaters.Add(c); }
        if (!c._started) _pendingStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (c._updateSlot >= 0) { _updaters[c._updateSlot] = null; c._updateSlot = -1; _compactUpdaters = true; }
        if (c._lateSlot >= 0) { _lateUpdaters[c._lateSlot] = null; c._lateSlot = -1; _compactUpdaters = true; }
    }

    private void RunStarts()
    {
        // Components enabled while starts run get theirs on the next frame, before their first update.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                // A component disabled before its start is registered again when it is enabled again.
                if (c._started || !c._live) continue;
                c._started = true;
                Lifecycle.Call(c, "OnStart", static x => x.OnStart());
            }
        }
    }

    private void RunList(List<Component?> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c._live || !c._started) continue;
            try { if (late) c.OnLateUpdate(); else c.OnUpdate(); }
            catch (Exception e) { Log.Error($"[Engine] {c.DescribePath()} ({c.GetType().Name}).{(late ? "OnLateUpdate" : "OnUpdate")} threw {e}"); }
        }
    }

    private void CompactUpdaters()
    {
        if (!_compactUpdaters) return;
        _compactUpdaters = false;
        Compact(_updaters, static (c, i) => c._updateSlot = i);
        Compact(_lateUpdaters, static (c, i) => c._lateSlot = i);
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            list[w] = c;
            setSlot(c, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    public void Dispose()
    {
        foreach (var scene in Scenes.LiveScenes().ToArray())
            foreach (var root in scene.Roots.ToArray()) SceneObject.Destroy(root);
        if (Current == this) Current = null;
    }
}
