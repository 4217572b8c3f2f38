using System.Diagnostics;

namespace Gearvale.Engine;

/// <summary>
/// Hands a checked link to the system's opener: on Windows the shell's default handler for its scheme (ShellExecute
/// of the link itself, no command interpreter), on macOS "open", elsewhere the desktop's "xdg-open". The link is the
/// opener's one argument, passed in the argument list, never through a shell, so no character of it is interpreted.
/// </summary>
public static class SystemLinkOpener
{
    public const string Opener = "xdg-open";
    public const string MacOpener = "/usr/bin/open";

    /// <summary>How the opener is started for <paramref name="url"/> on this system.</summary>
    public static ProcessStartInfo StartInfo(string url) => StartInfo(url, HostSystem.Current);

    /// <summary>How the opener is started for <paramref name="url"/> on <paramref name="os"/> (no window, output discarded).</summary>
    public static ProcessStartInfo StartInfo(string url, HostOS os)
    {
        // The link must be an absolute address (checked before, see Application.IsAllowedLink): never an option.
        if (url.StartsWith('-')) throw new ArgumentException("a link never starts with '-'", nameof(url));
        if (os == HostOS.Windows)
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(os == HostOS.MacOS ? MacOpener : Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the opener and lets it run; false (logged) when it cannot be started.</summary>
    public static bool Open(string url)
    {
        var info = StartInfo(url);
        try
        {
            using var process = Process.Start(info);
            // The shell's handler may hand the link to a program already running and start no process of its own.
            if (process == null && !info.UseShellExecute) return false;
            if (process != null && info.RedirectStandardOutput)
            {
                // Drain its output so it never blocks on a full pipe; nobody waits for it to end.
                process.OutputDataReceived += static (_, _) => { };
                process.ErrorDataReceived += static (_, _) => { };
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            Log.Info("[Link] opened " + url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("[Link] cannot start " + (info.UseShellExecute ? "the shell's handler" : info.FileName) + " for " + url + ": " + e.Message);
            return false;
        }
    }
}
