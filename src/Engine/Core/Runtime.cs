namespace Gearvale.Engine;

/// <summary>
/// One running engine: clock, random source, input, scenes, resources, and the frame loop.
/// One frame (<see cref="Step"/>): poll input → pending scene loads → scene-start hooks → every-frame hooks →
/// routines → after-update hooks → draw list built and presented → end-of-frame routines.
/// Statics (<see cref="Time"/>, <see cref="Input"/>, <see cref="Resources"/>...) read through <see cref="Current"/>,
/// which is per thread: engines built on different threads never see each other. The game keeps its own live state
/// in objects this instance owns (<see cref="GetOrCreate{T}"/>), never in process-wide statics.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private bool _compactUpdaters;
    private readonly Dictionary<Type, object> _owned = new();
    private object? _lastOwned;

    // Per thread: read on every hot path, so a plain thread-static field rather than an async-flow value.
    [ThreadStatic] private static Runtime? _current;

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

    /// <summary>
    /// The engine instance the statics read from on this thread: the one most recently created, stepped or made
    /// current here. Other threads (audio callbacks, workers) see their own (usually none).
    /// </summary>
    public static Runtime? Current
    {
        get => _current;
        private set => _current = value;
    }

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

    /// <summary>
    /// Nobody sees or hears this engine (headless checks and tools that play many puzzles). Each frame then only lays
    /// out the interface and gathers its pointer targets, which input needs, so <see cref="LastDrawList"/> holds only
    /// the interface's items, unsorted; content may skip work only a listener would notice (sounds a silent device
    /// never reads). Off by default: tests and the headless game see whole frames.
    /// </summary>
    public bool Unattended { get; set; }

    /// <summary>The screen size in pixels the camera and interface lay out for (the design resolution by
    /// default).</summary>
    public int ScreenWidth { get; set; } = Screen.DesignWidth;
    public int ScreenHeight { get; set; } = Screen.DesignHeight;

    /// <summary>
    /// Window pixels per screen pixel the picture is drawn at (the window backend sets it from the window's size,
    /// in steps of <see cref="PixelScaleStep"/>, so a drag of the window's edge does not re-bake the art each frame).
    /// </summary>
    public float PixelScale
    {
        get => _pixelScale;
        set => _pixelScale = QuantisePixelScale(value);
    }

    private float _pixelScale = 1f;

    public const float PixelScaleStep = 0.25f;
    public const float MinPixelScale = 0.5f;
    public const float MaxPixelScale = 4f;

    /// <summary>The scale rounded to a step, within [0.5, 4]; 1 for anything not a positive number.</summary>
    public static float QuantisePixelScale(float scale) =>
        float.IsFinite(scale) && scale > 0
            ? Math.Clamp(MathF.Round(scale / PixelScaleStep) * PixelScaleStep, MinPixelScale, MaxPixelScale)
            : 1f;

    /// <summary>This engine's data directory, before --data-dir and the environment (null: none of its own).</summary>
    public string? DataDirectoryOverride { get; set; }

    /// <summary>Whether the window shows full screen (the window backend follows it).</summary>
    public bool FullScreen { get; set; }

    /// <summary>Sorting layers of this engine, in drawing order.</summary>
    internal SortingLayerTable SortingLayers { get; } = new();

    public bool QuitRequested { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Objects made now go to the scene being built, else the active scene.</summary>
    internal Scene DefaultSceneForNewObjects => Scenes.Building ?? Scenes.GetActiveScene();

    public void MakeCurrent() => Current = this;

    /// <summary>
    /// The object of type <typeparamref name="T"/> this engine instance owns, made on first use; it lives and dies
    /// with the instance. The game keeps its live state here (one object per engine), so nothing leaks between
    /// engines or tests. Main thread of the engine only.
    /// </summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        if (_lastOwned != null && _lastOwned.GetType() == typeof(T)) return (T)_lastOwned;
        if (!_owned.TryGetValue(typeof(T), out var o)) _owned[typeof(T)] = o = new T();
        _lastOwned = o;
        return (T)o;
    }

    /// <summary>
    /// Set by the window hosts: a full collection once each loaded scene has settled (see <see cref="HeapSettle"/>).
    /// Headless runs leave it off (tests make many engines side by side; a full collection stops them all).
    /// </summary>
    public HeapSettle? HeapSettle { get; set; }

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
        if (Unattended) Graphics.BuildInterfaceOnly(LastDrawList);
        else Graphics.BuildDrawList(LastDrawList);
        Platform.Present(LastDrawList);
        Routines.EndOfFramePhase();
        HeapSettle?.AfterFrame();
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

    /// <summary>Asks the application to quit: every live component hears OnApplicationQuit; the host loop then
    /// ends.</summary>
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
        // Components enabled while starts run (by another's OnStart) get theirs in this same frame, before any update:
        // the loop goes on until no start is pending.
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

    private static void RunList(List<Component?> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c._live || !c._started) continue;
            try { if (late) c.OnLateUpdate(); else c.OnUpdate(); }
            catch (Exception e)
            {
                Log.Error(
                $"[Engine] {c.DescribePath()} ({c.GetType().Name}).{(late ? "OnLateUpdate" : "OnUpdate")} threw {e}");
            }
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
        // Destroy hooks run with this engine current, whichever engine this thread was on.
        var previous = Current;
        Current = this;
        try
        {
            foreach (var scene in Scenes.LiveScenes().ToArray())
                foreach (var root in scene.Roots.ToArray()) SceneObject.Destroy(root);
        }
        finally { Current = previous == this ? null : previous; }
    }
}
