using System.Numerics;

namespace Gearvale.Engine;

/// <summary>What a backend provides to the engine: raw input each frame, execution of the draw list, text
/// metrics.</summary>
public interface IPlatform
{
    bool IsHeadless { get; }

    /// <summary>Whether the window is minimised (nobody can be playing); a backend without one answers false.</summary>
    bool IsMinimised => false;

    /// <summary>Writes this frame's raw state into <see cref="InputState.Raw"/>.</summary>
    void PollInput(InputState input);

    /// <summary>Executes the frame's sorted draw list.</summary>
    void Present(DrawList list);

    /// <summary>Size in screen pixels of one line of text at that font size.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>
    /// Opens a link already checked by <see cref="Application.OpenURL"/>; the attempt carries the opener's answer. A
    /// backend without an opener logs it and fails.
    /// </summary>
    LinkAttempt OpenURL(string url)
    {
        Log.Warning("[Link] no opener on this platform: " + url);
        return LinkAttempt.Finished(url, false);
    }
}
