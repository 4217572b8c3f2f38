using System.Diagnostics;

namespace Gearvale.Engine;

/// <summary>
/// Hands a checked link to the desktop's opener ("xdg-open"): the link is the program's one argument, passed in
/// the argument list, never through a shell, so no character of it is ever interpreted.
/// </summary>
public static class SystemLinkOpener
{
    public const string Opener = "xdg-open";

    /// <summary>How the opener is started for <paramref name="url"/> (no shell, no window, output discarded).</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(Opener)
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
    /// the opener ends well.
    /// </summary>
    public static LinkAttempt Open(string url)
    {
        var attempt = new LinkAttempt(url);
        try
        {
            var process = new Process { StartInfo = StartInfo(url), EnableRaisingEvents = true };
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
                else Log.Warning("[Link] " + Opener + " could not open " + url + " (status " + code + ")");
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
            Log.Info("[Link] handed to " + Opener + ": " + url);
            return attempt;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("[Link] cannot start " + Opener + " for " + url + ": " + e.Message);
            attempt.Finish(false);
            return attempt;
        }
    }
}
