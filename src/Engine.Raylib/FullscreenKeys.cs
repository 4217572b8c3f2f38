using Raylib_cs;

namespace Gearvale.Engine.RaylibBackend;

/// <summary>
/// The keys that switch between a window and the full screen: F11 on every system, and the system's own chord where
/// it has one (macOS: Control+Command+F; Windows: Alt+Enter). Each fires on the press of its last key.
/// </summary>
public static class FullscreenKeys
{
    public static bool Toggled(HostOS os, Func<KeyboardKey, bool> pressed, Func<KeyboardKey, bool> held)
    {
        if (pressed(KeyboardKey.F11)) return true;
        bool Either(KeyboardKey left, KeyboardKey right) => held(left) || held(right);
        return os switch
        {
            HostOS.MacOS => pressed(KeyboardKey.F) && Either(KeyboardKey.LeftControl, KeyboardKey.RightControl)
                                                   && Either(KeyboardKey.LeftSuper, KeyboardKey.RightSuper),
            HostOS.Windows => (pressed(KeyboardKey.Enter) || pressed(KeyboardKey.KpEnter))
                              && Either(KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
            _ => false,
        };
    }
}
