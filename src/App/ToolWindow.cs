using Gearvale.Content;
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;

namespace Gearvale.App;

/// <summary>
/// The real window, uncapped, with an engine, the content and the scene the options name, for the tools that measure
/// or check the window (autoplay or a script of pointer input attached when asked; with <c>sound</c>, the sound device
/// as the game opens it). Disposing closes the engine, then the sound, then the window.
/// </summary>
internal sealed class ToolWindow : IDisposable
{
    public RaylibPlatform Window { get; }
    public Runtime Runtime { get; }
    public ToolSound? Sound { get; private set; }

    private ToolWindow(RaylibPlatform window, Runtime runtime) { Window = window; Runtime = runtime; }

    /// <summary>The window with its scene started; null (everything closed again) when the scene cannot start.</summary>
    public static ToolWindow? Open(AppOptions o, bool sound = false)
    {
        var (w, h) = o.Window ?? (Screen.DesignWidth, Screen.DesignHeight);
        var window = new RaylibPlatform(GameHost.Title, w, h, targetFps: 0);
        var tool = new ToolWindow(window, new Runtime(window, o.Seed));
        ContentCatalog.Register(tool.Runtime);
        tool.Runtime.HeapSettle = new HeapSettle(tool.Runtime);
        Art.ReleaseOldScenes = true;
        if (sound) tool.Sound = ToolSound.Open(tool.Runtime);
        if (o.Autoplay) Quarlen.Gearvale.Tools.SolutionPlayer.Attach(tool.Runtime, window.Script ??= new ScriptedInput());
        if ((o.Script == null || GameHost.LoadScript(tool.Runtime, o.Script)) && GameHost.StartScene(tool.Runtime, o)) return tool;
        tool.Dispose();
        return null;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Sound?.Dispose();
        Window.Dispose();
    }
}
