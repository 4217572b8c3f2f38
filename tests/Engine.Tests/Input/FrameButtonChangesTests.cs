/*
 * Checks that InputState reports a press even when the key or button is already up again by the
 * time the frame begins. Frames plays the platform's part: in each frame it lets the case write
 * raw input, calls BeginFrame, and then notes which queries answer true. Raw input has to be
 * written before BeginFrame, which turns it into that frame's answers.
 */
using Gearvale.Engine;

namespace Gearvale.Engine.Tests.Input;

/// <summary>A key or mouse button pressed and released between two frames (one long frame) is not lost.</summary>
public sealed class FrameButtonChangesTests
{
    private static List<string> Frames(Action<RawInput, int> feed, int frames)
    {
        var input = new InputState();
        var seen = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            feed(input.Raw, f);
            input.BeginFrame(f);
            // The checks run in a fixed order, so the joined text can be compared directly; a
            // frame without input gives an empty string.
            var s = new List<string>();
            if (input.GetKeyDown(KeyCode.Escape)) s.Add("key down");
            if (input.GetKey(KeyCode.Escape)) s.Add("key held");
            if (input.GetKeyUp(KeyCode.Escape)) s.Add("key up");
            if (input.GetMouseButtonDown(0)) s.Add("mouse down");
            if (input.GetMouseButton(0)) s.Add("mouse held");
            if (input.GetMouseButtonUp(0)) s.Add("mouse up");
            seen.Add(string.Join(", ", s));
        }
        return seen;
    }

    /// <summary>
    /// A press record tells that a press happened, while the held state tells how things stand now.
    /// A quick tap sets only the record and is still expected as down and held in one frame and up
    /// in the next. The feeds never remove a press record, yet it must count for one frame only.
    /// </summary>
    public static TheoryData<string, Action<RawInput, int>, string[]> Cases => new()
    {
        {
            "key pressed and released inside frame 1",
            (raw, f) => { if (f == 1) raw.KeysPressed.Add(KeyCode.Escape); },
            new[] { "", "key down, key held", "key up", "" }
        },
        {
            "key pressed in frame 1 and held to frame 2",
            (raw, f) =>
            {
                if (f == 1) { raw.KeysPressed.Add(KeyCode.Escape); raw.KeysHeld.Add(KeyCode.Escape); }
                if (f == 3) raw.KeysHeld.Remove(KeyCode.Escape);
            },
            new[] { "", "key down, key held", "key held", "key up" }
        },
        {
            "mouse pressed and released inside frame 1",
            (raw, f) => { if (f == 1) raw.MousePresses[0]++; },
            new[] { "", "mouse down, mouse held", "mouse up", "" }
        },
        {
            "mouse pressed in frame 1 and released in frame 3",
            (raw, f) =>
            {
                if (f == 1) { raw.MousePresses[0]++; raw.MouseButtons[0] = true; }
                if (f == 3) raw.MouseButtons[0] = false;
            },
            new[] { "", "mouse down, mouse held", "mouse held", "mouse up" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_change_of_a_frame_is_seen_in_order(string what, Action<RawInput, int> feed, string[] expected)
    {
        // Frames starts from a new InputState on each call, so running it again for the message
        // repeats the same result.
        Assert.True(expected.SequenceEqual(Frames(feed, expected.Length)),
            what + ": " + string.Join(" | ", Frames(feed, expected.Length)));
    }
}
