using System.Numerics;

namespace Gearvale.Engine;

/// <summary>
/// No window: input comes from <see cref="Script"/> (and direct writes to the raw state), the draw list is kept on
/// the runtime for inspection, text is measured with a fixed advance (0.55 em per character), links are logged
/// ("[Link] headless, not opened: ...") and kept in <see cref="OpenedLinks"/> instead of opened.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public ScriptedInput Script { get; } = new();
    public bool IsHeadless => true;

    /// <summary>Plays a minimised window (for tests of what must stop then).</summary>
    public bool IsMinimised { get; set; }
    public int FramesPresented { get; private set; }

    public void PollInput(InputState input) => Script.Apply(Runtime.Current?.Clock.time ?? 0, input.Raw);

    public void Present(DrawList list) => FramesPresented++;

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    private readonly List<string> _openedLinks = new();

    /// <summary>Every link the game asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    /// <summary>Makes every link fail, as a machine without a working opener would (the game must say so on
    /// screen).</summary>
    public bool FailLinks { get; set; }

    public LinkAttempt OpenURL(string url)
    {
        _openedLinks.Add(url);
        if (FailLinks)
        {
            Log.Warning("[Link] headless, failed: " + url);
            return LinkAttempt.Finished(url, false);
        }
        Log.Info("[Link] headless, not opened: " + url);
        return LinkAttempt.Finished(url, true);
    }
}
