namespace Gearvale.Engine;

/// <summary>The desktop systems the game ships for; each keeps its own conventions (data folder, opener,
/// keys).</summary>
public enum HostOS
{
    Linux,
    Windows,
    MacOS,
}

public static class HostSystem
{
    /// <summary>The system this process runs on (anything that is neither Windows nor macOS follows Linux's
    /// ways).</summary>
    public static HostOS Current { get; } =
        OperatingSystem.IsWindows() ? HostOS.Windows : OperatingSystem.IsMacOS() ? HostOS.MacOS : HostOS.Linux;
}
