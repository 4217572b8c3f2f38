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

    /// <summary>How the opener is started for <paramref name="url"/> on <paramref name="os"/> (no window, output
    /// discarded).</summary>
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

    /// <summary>
    /// Starts the opener and lets it run. The attempt fails at once when the opener cannot be started, and later when
    /// it ends with a non-zero status (it found no program for the link, or that program failed); it is opened when
    /// the opener ends well, or at once when the shell's handler took the link without a process of its own.
    /// </summary>
    public static LinkAttempt Open(string url)
    {
        var attempt = new LinkAttempt(url);
        var info = StartInfo(url);
        string opener = info.UseShellExecute ? "the shell's handler" : info.FileName;
        try
        {
            if (info.UseShellExecute)
            {
                // The shell's handler may hand the link to a program already running and start no process of its own.
                using var shell = Process.Start(info);
                Log.Info("[Link] opened " + url);
                attempt.Finish(true);
                return attempt;
            }
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            // Drain its output so it never blocks on a full pipe; the answer is its exit status.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.Exited += (_, _) =>
            {
                int code;
                try { code = process.ExitCode; }
                catch (InvalidOperationException) { code = -1; }
                process.Dispose();
                if (code == 0) Log.Info("[Link] opened " + url);
                else Log.Warning("[Link] " + opener + " could not open " + url + " (status " + code + ")");
                attempt.Finish(code == 0);
            };
            if (!process.Start())
            {
                process.Dispose();
                attempt.Finish(false);
                return attempt;
            }
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Log.Info("[Link] handed to " + opener + ": " + url);
            return attempt;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("[Link] cannot start " + opener + " for " + url + ": " + e.Message);
            attempt.Finish(false);
            return attempt;
        }
    }
}
