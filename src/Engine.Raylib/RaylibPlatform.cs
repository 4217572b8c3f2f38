using System.Numerics;
using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// The window backend: a resizable window showing the 1280x720 design picture letterboxed, 60 frames per second,
/// drawn at the window's own resolution (the render texture is the letterboxed picture's size in window pixels and
/// the design layout is scaled into it; the engine's pixel scale follows, so the art is baked for it),
/// F11 toggles fullscreen, Escape is only the game's back key (it never closes the window), the mouse is mapped back
/// to design coordinates, text uses DejaVu Sans, screenshots are taken from the render texture.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private static readonly (KeyboardKey rl, KeyCode key)[] Keys = BuildKeyMap();

    private readonly TextureCache _textures = new();
    private RenderTexture2D _target;
    private Letterbox _box;
    private readonly int _designW, _designH;

    /// <summary>True when no display can be opened: check before constructing (raylib aborts without one).</summary>
    public static bool DisplayAvailable =>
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
        Raylib.SetConfigFlags(_targetFps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_windowW, _windowH, _title);
        if (Icon is { } icon) WindowIdentity.SetIcon(icon.size, icon.rgba);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_targetFps);
        var (fonts, builtIn) = FontLoader.Load();
        _usesBuiltInFont = builtIn;
        _executor = new DrawListExecutor(_textures, fonts);
    }

    private DrawListExecutor Executor
    {
        get
        {
            Open();
            return _executor!;
        }
    }

    public bool IsHeadless => false;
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
    public float FrameTime => IsOpen ? Raylib.GetFrameTime() : 0f;
    public Letterbox Box => _box;

    /// <summary>When set, the pointer comes from this script instead of the real mouse (keys stay real).</summary>
    public ScriptedInput? Script { get; set; }

    public void PollInput(InputState input)
    {
        Open();
        var raw = input.Raw;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.fullScreen = !Screen.fullScreen;
        FollowFullscreen();
        _box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _designW, _designH);
        if (Runtime.Current is { } rt) rt.PixelScale = _box.Scale;
        raw.KeysHeld.Clear();
        foreach (var (rl, key) in Keys) if (Raylib.IsKeyDown(rl)) raw.KeysHeld.Add(key);
        if (Script != null)
        {
            Script.Apply(Runtime.Current?.Clock.time ?? 0, raw);
            return;
        }
        raw.MousePresent = true;
        raw.MousePosition = _box.ToDesign(Raylib.GetMousePosition());
        raw.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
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

    private void FollowPictureSize()
    {
        var (w, h) = PictureSize();
        if (_targetReady && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_targetReady) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetReady = true;
    }

    private bool _targetReady;

    public void Present(DrawList list)
    {
        var executor = Executor;
        FollowPictureSize();
        // Design pixels to picture pixels: the layout is the design's, the pixels the window's.
        var zoom = (float)_target.Texture.Width / _designW;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToRl(list.ClearColor));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0f, zoom));
        executor.Scale = zoom;
        executor.Execute(list);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // One picture pixel per window pixel, at the letterbox's whole-pixel offset.
        var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var at = new Vector2(MathF.Floor(_box.OffsetX), MathF.Floor(_box.OffsetY));
        Raylib.DrawTextureRec(_target.Texture, src, at, Raylib_cs.Color.White);
        if (_windowShot != null) { CaptureWindow(_windowShot); _windowShot = null; }
        Raylib.EndDrawing();
        _textures.Sweep();
    }

    public Vector2 MeasureText(string text, float fontSize) => Executor.Measure(text, fontSize);

    /// <summary>Engine textures with a GPU copy, and atlas pages in use (the memory soak watches both).</summary>
    public (int textures, int atlasPages) GpuCopies => (_textures.Count, _textures.Pages);

    public void OpenURL(string url) => SystemLinkOpener.Open(url);

    /// <summary>Writes the last presented picture as PNG, at the window's resolution (letterbox bars excluded).</summary>
    public bool SaveScreenshot(string path)
    {
        Open();
        FollowPictureSize();
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error("[Window] could not write screenshot " + path);
        return ok;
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

    private static Raylib_cs.Color ToRl(Engine.Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2),
            (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        return map.ToArray();
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        _textures.Dispose();
        _executor?.Fonts.Dispose();
        if (_targetReady) Raylib.UnloadRenderTexture(_target);
        Raylib.CloseWindow();
    }
}
