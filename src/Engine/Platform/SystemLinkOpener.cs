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

    /// <summary>Starts the opener and lets it run; a missing opener is logged.</summary>
    public static bool Open(string url)
    {
        try
        {
            using var process = Process.Start(StartInfo(url));
            if (process == null) return false;
            // Drain its output so it never blocks on a full pipe; nobody waits for it to end.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Log.Info("[Link] opened " + url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("[Link] cannot start " + Opener + " for " + url + ": " + e.Message);
            return false;
        }
    }
}
