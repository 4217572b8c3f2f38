using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// The window backend: a resizable window showing the 1280x720 design picture letterboxed, 60 frames per second,
/// drawn at the window's own resolution straight into the window (the design layout is scaled into the letterboxed
/// picture's rectangle; the engine's pixel scale follows, so the art is baked for it; the still bottom of the picture
/// comes from a cached layer, see <see cref="StillLayer"/>; under software GL only the changed boxes are drawn and
/// shown, see <see cref="PartialPresent"/>),
/// F11 (and the system's own chord, see <see cref="FullscreenKeys"/>) toggles fullscreen, Escape is only the game's
/// back key (it never closes the window), the mouse is mapped back to design coordinates, text uses DejaVu Sans,
/// screenshots draw the last picture again into a texture.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private static readonly (KeyboardKey rl, KeyCode key)[] Keys = BuildKeyMap();

    private readonly TextureCache _textures = new();
    private Letterbox _box;
    private readonly int _designW, _designH;

    /// <summary>False when no display can be opened: check before constructing (raylib aborts without one). Windows
    /// and macOS always have their desktop; elsewhere an X11 or Wayland display must be named.</summary>
    public static bool DisplayAvailable =>
        HostSystem.Current != HostOS.Linux ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public RaylibPlatform(string title, int windowWidth = Screen.DesignWidth, int windowHeight = Screen.DesignHeight,
        int designWidth = Screen.DesignWidth, int designHeight = Screen.DesignHeight, int targetFps = 60)
    {
        _title = title;
        _windowW = windowWidth; _windowH = windowHeight;
        _designW = designWidth; _designH = designHeight;
        _targetFps = targetFps;
        Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        _box = Letterbox.Fit(windowWidth, windowHeight, designWidth, designHeight);
    }

    private readonly string _title;
    private readonly int _windowW, _windowH, _targetFps;
    private DrawListExecutor? _executor;
    private bool _usesBuiltInFont;

    /// <summary>True once the window is open.</summary>
    public bool IsOpen => _executor != null;

    /// <summary>The window's icon (straight RGBA, top row first), set on the desktop when the window opens.</summary>
    public (int size, byte[] rgba)? Icon { get; set; }

    /// <summary>
    /// Opens the window (once): the first input poll, text measure or frame does it. Opening takes a good part of
    /// the start-up (the GL driver loads), so the host builds its first scene first and the art baking on the
    /// background threads overlaps the opening. All raylib calls stay on this, the main thread.
    /// </summary>
    public void Open()
    {
        if (_executor != null) return;
        // Measurements run uncapped (targetFps 0): no vsync either, or the display paces the frames.
        Raylib.SetConfigFlags(_targetFps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint
            : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_windowW, _windowH, _title);
        if (Icon is { } icon) WindowIdentity.SetIcon(icon.size, icon.rgba);
        Raylib.SetExitKey(KeyboardKey.Null);
        _pacer = new FramePacer(_targetFps);
        var (fonts, builtIn) = FontLoader.Load();
        _usesBuiltInFont = builtIn;
        _executor = new DrawListExecutor(_textures, fonts);
        _partial = PartialPresent.TryStart();
        if (_partial != null) _damage = new FrameDamage(_executor.Measure);
        _rawPresses = RawButtonPresses.Open();
    }

    // Presses between two polls, which the window's button state alone would lose; null where it cannot be watched.
    private RawButtonPresses? _rawPresses;

    private DrawListExecutor Executor
    {
        get
        {
            Open();
            return _executor!;
        }
    }

    /// <summary>Caps the frame rate (0: uncapped); the measurements switch between the two.</summary>
    public void CapFrameRate(int framesPerSecond)
    {
        Open();
        _pacer!.TargetFps = framesPerSecond;
    }

    public bool IsHeadless => false;

    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool UsesBuiltInFont
    {
        get
        {
            Open();
            return _usesBuiltInFont;
        }
    }

    public bool CloseRequested => IsOpen && Raylib.WindowShouldClose();
    /// <summary>Length of the last frame in seconds; 0 before the window is open.</summary>
    public float FrameTime => _pacer?.FrameTime ?? 0f;
    public Letterbox Box => _box;

    /// <summary>When set, the pointer comes from this script instead of the real mouse (keys stay real).</summary>
    public ScriptedInput? Script { get; set; }

    public void PollInput(InputState input)
    {
        Open();
        var raw = input.Raw;
        if (FullscreenKeys.Toggled(HostSystem.Current, k => Raylib.IsKeyPressed(k),
            k => Raylib.IsKeyDown(k))) Screen.fullScreen = !Screen.fullScreen;
        FollowFullscreen();
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _designW, _designH);
        if (Runtime.Current is { } rt) rt.PixelScale = _box.Scale;
        raw.KeysHeld.Clear();
        foreach (var (rl, key) in Keys) if (Raylib.IsKeyDown(rl)) raw.KeysHeld.Add(key);
        // The window's queue of keys pressed since the last poll: one pressed and released in between is kept.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyOf((KeyboardKey)k) is { } key) raw.KeysPressed.Add(key);
        if (Script != null)
        {
            // The real mouse is ignored meanwhile; its presses are read all the same, so none queue up.
            _rawPresses?.Drain(raw.MousePresses, keep: false);
            Script.Apply(Runtime.Current?.Clock.time ?? 0, raw);
            return;
        }
        raw.MousePresent = true;
        raw.MousePosition = _box.ToDesign(Raylib.GetMousePosition());
        raw.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        _rawPresses?.Drain(raw.MousePresses, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        raw.Wheel += Raylib.GetMouseWheelMove();
    }

    private bool _borderless;

    // The engine's flag is the truth (F11, the grown-ups' setting); the window follows it once per frame.
    private void FollowFullscreen()
    {
        if (Screen.fullScreen == _borderless) return;
        Raylib.ToggleBorderlessWindowed();
        _borderless = !_borderless;
    }

    /// <summary>GPU texture switches of the last frame drawn (diagnostics).</summary>
    public int LastTextureChanges => _executor?.TextureChanges ?? 0;

    // The picture's pixels: the letterboxed picture's size in the window.
    private (int w, int h) PictureSize() =>
        (Math.Max(1, (int)MathF.Round(_designW * _box.Scale)), Math.Max(1, (int)MathF.Round(_designH * _box.Scale)));

    private readonly StillLayer _still = new();
    private DrawList? _lastList;

    /// <summary>Leading draw items the still layer stood for in the last frame, and how often it was drawn
    /// (diagnostics).</summary>
    public (int items, int redraws) StillLayerStats => _still.Stats;

    /// <summary>
    /// Draws the list straight into the window: the still layer's copy (or the clear colour) first, then the items
    /// above it. The picture is the letterboxed rectangle, one picture pixel per window pixel at a whole-pixel
    /// offset; the viewport keeps everything inside it, so the bars stay black.
    /// </summary>
    public void Present(DrawList list)
    {
        var executor = Executor;
        var (w, h) = PictureSize();
        // Design pixels to picture pixels: the layout is the design's, the pixels the window's.
        var zoom = (float)w / _designW;
        var still = _still.Prepare(list, w, h, zoom, executor);
        _lastList = list;

        Raylib.BeginDrawing();
        int windowW = Raylib.GetRenderWidth(), windowH = Raylib.GetRenderHeight();
        int x = (int)MathF.Floor(_box.OffsetX), y = (int)MathF.Floor(_box.OffsetY);
        var placement = (x, y, windowW, windowH);
        var resized = placement != _placement;
        _placement = placement;
        // Design pixels at the picture's zoom, as a texture of the picture's size under the 2D camera shows them
        // (the picture's whole pixels may hold a fraction of a design pixel more than the design size).
        double viewW = w / zoom, viewH = h / zoom;
        var whole = true;
        if (_damage != null) // only with partial presents
        {
            // A new layer needs no redraw of its own: its items give the same pixels through it as drawn straight
            // (what changed among them is damage like any other change).
            if (resized) _damage.Invalidate();
            // Focus moving to or from the window often comes with it being uncovered: show it whole at once.
            var focused = Raylib.IsWindowFocused();
            if (focused != _focused) _damage.Invalidate();
            _focused = focused;
            _damage.Observe(list, w, h, zoom);
            whole = _damage.Whole;
        }
        executor.Scale = zoom;
        executor.Origin = new Vector2(x, y);
        if (whole) DrawWhole(list, still, x, y, w, h, windowW, windowH, viewW, viewH);
        else DrawDamage(list, still, x, y, w, h, windowH, viewW, viewH);
        executor.Origin = Vector2.Zero;
        View(0, 0, windowW, windowH, windowW, windowH);
        if (_windowShot != null) { CaptureWindow(_windowShot); _windowShot = null; }

        // A swap also lets the driver take the window's new size; the back buffer is not kept through it.
        var inPart = _partial != null && !resized;
        if (_checkLayer && !inPart) { CheckLayer(list, x, y, w, h, still, null); _checkLayer = false; }
        if (inPart) ShowBoxes(whole, x, y, windowW, windowH);
        else
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            _damage?.Invalidate();
        }
        // With partial presents, what the display took from the copies is checked, not just the back buffer behind.
        if (_checkLayer) { CheckLayer(list, x, y, w, h, still, _partial!.GrabShown()); _checkLayer = false; }
        _pacer!.EndFrame();
        _textures.Sweep();
    }

    // The damaged boxes (or the whole window) copied from the kept back buffer to the window.
    private void ShowBoxes(bool whole, int x, int y, int windowW, int windowH)
    {
        _shown.Clear();
        if (whole) _shown.Add(new PixelBox(0, 0, windowW, windowH));
        else foreach (var b in _damage!.Boxes) _shown.Add(b with { X = b.X + x, Y = b.Y + y });
        Damage = (Damage.partial + (whole ? 0 : 1), Damage.whole + (whole ? 1 : 0), Damage.pixels + Area(_shown));
        _partial!.Show(_shown);
    }

    private static long Area(List<PixelBox> boxes)
    {
        long a = 0;
        foreach (var b in boxes) a += b.Area;
        return a;
    }

    private FramePacer? _pacer;
    private PartialPresent? _partial;
    private FrameDamage? _damage;
    private (int, int, int, int) _placement;
    private bool _focused;
    // The box DrawDamage is drawing, and the one filter on it (made once: no allocation per box and frame).
    private PixelBox _drawingBox;
    private Func<int, bool>? _reachesBox;
    private readonly List<PixelBox> _shown = new();

    /// <summary>The next frame is drawn whole: call after drawing into the window other than through
    /// <see cref="Present"/>.</summary>
    public void InvalidatePicture() => _damage?.Invalidate();

    /// <summary>True when frames show only their changed boxes (software GL on X11; see
    /// <see cref="PartialPresent"/>).</summary>
    public bool PartialPresents => _partial != null;

    /// <summary>Frames shown in part and whole since the window opened, and the window pixels they drew
    /// (diagnostics).</summary>
    public (long partial, long whole, long pixels) Damage { get; private set; }

    // The layer's copy (or the clear colour) under every item above it, over the whole picture.
    private void DrawWhole(DrawList list, int still, int x, int y, int w, int h, int windowW, int windowH, double viewW,
        double viewH)
    {
        var bars = x > 0 || y > 0 || w < windowW || h < windowH;
        if (bars) Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The layer's copy replaces every pixel of the picture; without it the picture starts from the clear colour.
        if (still == 0 && !bars) Raylib.ClearBackground(ToRl(list.ClearColor));
        else if (still == 0)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            Raylib.ClearBackground(ToRl(list.ClearColor));
            Raylib.EndScissorMode();
        }
        View(x, windowH - (y + h), w, h, viewW, viewH);
        if (still > 0) _still.Draw((float)viewW, (float)viewH);
        Executor.Execute(list, still, list.Count - still);
    }

    // The same, inside each damaged box only, with just the items that reach into it; the rest of the back buffer
    // still holds the last frame's pixels.
    private void DrawDamage(DrawList list, int still, int x, int y, int w, int h, int windowH, double viewW,
        double viewH)
    {
        var executor = Executor;
        View(x, windowH - (y + h), w, h, viewW, viewH);
        foreach (var box in _damage!.Boxes)
        {
            var inWindow = box with { X = box.X + x, Y = box.Y + y };
            Raylib.BeginScissorMode(inWindow.X, inWindow.Y, inWindow.Width, inWindow.Height);
            if (still > 0) _still.Draw((float)viewW, (float)viewH);
            else Raylib.ClearBackground(ToRl(list.ClearColor));
            executor.Bound = inWindow;
            _drawingBox = box;
            executor.Execute(list, still, list.Count - still,
                _reachesBox ??= i => _damage.BoundsOf(i).Overlaps(_drawingBox));
            executor.Bound = null;
            Raylib.EndScissorMode();
        }
    }

    /// <summary>
    /// Draws from here on into the window rectangle (<paramref name="x"/>, <paramref name="bottom"/>: GL counts rows
    /// from the bottom of the window) of <paramref name="w"/> x <paramref name="h"/> pixels, which shows
    /// <paramref name="viewW"/> x <paramref name="viewH"/> units, y down.
    /// </summary>
    private static void View(int x, int bottom, int w, int h, double viewW, double viewH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, bottom, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, viewW, viewH, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public Vector2 MeasureText(string text, float fontSize) => Executor.Measure(text, fontSize);

    /// <summary>Engine textures with a GPU copy, and atlas pages in use (the memory soak watches both).</summary>
    public (int textures, int atlasPages) GpuCopies => (_textures.Count, _textures.Pages);

    public LinkAttempt OpenURL(string url) => SystemLinkOpener.Open(url);

    /// <summary>
    /// Writes the last presented picture as PNG, at the window's resolution (letterbox bars excluded): the last list
    /// drawn again, whole, into a texture of the picture's size.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        var executor = Executor;
        var (w, h) = PictureSize();
        var image = WholePicture.Draw(_lastList, w, h, _designW, executor);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error("[Window] could not write screenshot " + path);
        return ok;
    }

    private bool _checkLayer;

    /// <summary>
    /// Asks the next presented frame to compare what it put in the window with the same list drawn whole (the still
    /// layer's check); the answer is <see cref="LastLayerCheck"/>.
    /// </summary>
    public void RequestLayerCheck() => _checkLayer = true;

    /// <summary>
    /// The last check: pixels that differ, the largest channel difference, how many items the layer held then, and
    /// whether the frame was shown in part (what the display showed was compared, after a partial present).
    /// </summary>
    public (long differing, int largest, int held, bool inPart)? LastLayerCheck { get; private set; }

    private void CheckLayer(DrawList list, int x, int y, int w, int h, int held, Image? shown)
    {
        Rlgl.DrawRenderBatchActive();
        var window = shown ?? Raylib.LoadImageFromScreen();
        var whole = WholePicture.Draw(list, w, h, _designW, Executor);
        var (differing, largest) = WholePicture.Compare(window, x, y, whole);
        Raylib.UnloadImage(window);
        Raylib.UnloadImage(whole);
        LastLayerCheck = (differing, largest, held, shown != null && _partial!.LastShownInPart);
    }

    private string? _windowShot;

    /// <summary>Asks for a PNG of the whole window (bars included), captured during the next presented frame.</summary>
    public void RequestWindowScreenshot(string path) => _windowShot = path;

    public bool WindowScreenshotPending => _windowShot != null;

    public bool LastWindowScreenshotOk { get; private set; }

    private void CaptureWindow(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        LastWindowScreenshotOk = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!LastWindowScreenshotOk) Log.Error("[Window] could not write screenshot " + path);
    }

    public void SetWindowSize(int width, int height)
    {
        Open();
        Raylib.SetWindowSize(width, height);
    }

    /// <summary>Where the window's top-left corner is on the desktop (desktop pixels).</summary>
    public Vector2 WindowPosition => IsOpen ? Raylib.GetWindowPosition() : Vector2.Zero;

    /// <summary>Moves the window's top-left corner to that desktop position.</summary>
    public void MoveWindow(int x, int y)
    {
        Open();
        Raylib.SetWindowPosition(x, y);
    }

    internal static Raylib_cs.Color ToRl(Engine.Color c) =>
        new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255),
        (byte)(Mathf.Clamp01(c.a) * 255));

    private static KeyCode? KeyOf(KeyboardKey rl)
    {
        foreach (var (r, key) in Keys) if (r == rl) return key;
        return null;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace),
                (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.F1, KeyCode.F1),
                (KeyboardKey.F2, KeyCode.F2),
            (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up),
                (KeyboardKey.Down, KeyCode.Down),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return map.ToArray();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        _rawPresses?.Dispose();
        _textures.Dispose();
        _still.Dispose();
        _executor?.Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
