/*
 * Pins down which key presses FullscreenKeys.Toggled takes as a full-screen switch on each system.
 * Toggled gets two questions as functions, whether a key was pressed this frame and whether it is
 * down, so the tests answer them from plain sets with no window or keyboard. One test walks a
 * table of chords; the other holds the keys without a new press.
 */
using Gearvale.Engine;
using Gearvale.Engine.RaylibBackend;
using Raylib_cs;

namespace Gearvale.Content.Tests.App;

public sealed class FullscreenKeysTests
{
    private const KeyboardKey Ctrl = KeyboardKey.LeftControl, Cmd = KeyboardKey.LeftSuper, Alt = KeyboardKey.LeftAlt;

    /// <summary>
    /// Each system's chord also appears under the other systems with false, so a chord that leaks
    /// across fails.
    /// </summary>
    public static TheoryData<HostOS, KeyboardKey, KeyboardKey[], bool> Cases => new()
    {
        // os, key pressed this frame, keys held with it, toggles
        { HostOS.Linux, KeyboardKey.F11, [], true },
        { HostOS.Windows, KeyboardKey.F11, [], true },
        { HostOS.MacOS, KeyboardKey.F11, [], true },
        { HostOS.MacOS, KeyboardKey.F, [Ctrl, Cmd], true },
        { HostOS.MacOS, KeyboardKey.F, [KeyboardKey.RightControl, KeyboardKey.RightSuper], true },
        { HostOS.MacOS, KeyboardKey.F, [Cmd], false },           // Command+F is find
        { HostOS.MacOS, KeyboardKey.F, [Ctrl], false },
        { HostOS.MacOS, KeyboardKey.Enter, [Alt], false },
        { HostOS.Windows, KeyboardKey.Enter, [Alt], true },
        { HostOS.Windows, KeyboardKey.KpEnter, [KeyboardKey.RightAlt], true },
        { HostOS.Windows, KeyboardKey.Enter, [], false },        // Enter alone stays the game's
        { HostOS.Windows, KeyboardKey.F, [Ctrl, Cmd], false },
        { HostOS.Linux, KeyboardKey.Enter, [Alt], false },
        { HostOS.Linux, KeyboardKey.F, [Ctrl, Cmd], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void F11_everywhere_and_each_system_s_own_chord_only_there(HostOS os, KeyboardKey pressed,
        KeyboardKey[] held, bool toggles)
    {
        // A key pressed this frame is also down, so it joins the held keys.
        var down = new HashSet<KeyboardKey>(held) { pressed };
        Assert.Equal(toggles, FullscreenKeys.Toggled(os, k => k == pressed, down.Contains));
    }

    [Fact]
    public void Holding_the_chord_without_a_new_press_does_not_toggle_again()
    {
        // If held keys alone were enough, full screen would flip on each frame while they stay
        // down.
        var down = new HashSet<KeyboardKey> { Ctrl, Cmd, KeyboardKey.F, KeyboardKey.F11 };
        Assert.False(FullscreenKeys.Toggled(HostOS.MacOS, _ => false, down.Contains));
    }
}
