using System.Diagnostics;
using System.Text;

namespace Gearvale.Engine;

/// <summary>
/// Runs the system's ffmpeg on one local file with an argument list (never a shell) and reads its raw output on a
/// background thread. The input is always given as "file:" + an absolute path, so no name is read as an option or
/// another protocol. Its error text is kept (the last <see cref="MaxErrorChars"/> characters) for the log.
/// </summary>
public sealed class FfmpegProcess : IDisposable
{
    public const int MaxErrorChars = 2000;
    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private int _disposed;

    public Stream Output => _process.StandardOutput.BaseStream;

    private FfmpegProcess(Process process) => _process = process;

    /// <summary>Whether <paramref name="ffmpegPath"/> names a program that exists (see
    /// <see cref="Locate(string)"/>).</summary>
    public static bool Exists(string ffmpegPath) => Locate(ffmpegPath) != null;

    /// <summary>The program <paramref name="ffmpegPath"/> names on this system, as a full path; null when there is
    /// none.</summary>
    public static string? Locate(string ffmpegPath) =>
        Locate(ffmpegPath, HostSystem.Current, Environment.GetEnvironmentVariable("PATH"), AppContext.BaseDirectory);

    /// <summary>
    /// A name with a folder in it is taken as it is. A bare name is looked for beside the game's executable
    /// (<paramref name="appFolder"/>: a copy shipped or dropped there), then in each folder of
    /// <paramref name="pathVariable"/>, then where the system's package managers put programs that a desktop
    /// launcher's PATH often lacks (macOS: /opt/homebrew/bin, /usr/local/bin, /opt/local/bin). On Windows the
    /// name gets ".exe" when it has no extension and PATH is split on ';'.
    /// </summary>
    public static string? Locate(string ffmpegPath, HostOS os, string? pathVariable, string appFolder)
    {
        if (string.IsNullOrEmpty(ffmpegPath)) return null;
        var windows = os == HostOS.Windows;
        if (ffmpegPath.Contains('/') || (windows && ffmpegPath.Contains('\\')))
            return File.Exists(ffmpegPath) ? Path.GetFullPath(ffmpegPath) : null;
        var name = windows && !Path.HasExtension(ffmpegPath) ? ffmpegPath + ".exe" : ffmpegPath;
        var folders = new List<string> { appFolder };
        folders.AddRange((pathVariable ?? "")
            .Split(windows ? ';' : ':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        if (os == HostOS.MacOS) folders.AddRange(["/opt/homebrew/bin", "/usr/local/bin", "/opt/local/bin"]);
        foreach (var dir in folders)
        {
            // Only absolute folders: an empty or relative PATH entry would mean the current folder.
            if (!Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return Path.GetFullPath(candidate);
        }
        return null;
    }

    /// <summary>Starts ffmpeg reading <paramref name="file"/> and writing raw data to its standard output.</summary>
    public static FfmpegProcess Start(string ffmpegPath, string file, IEnumerable<string> outputArguments)
    {
        var info = new ProcessStartInfo(ffmpegPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-nostdin", "-hide_banner", "-loglevel", "error", "-i",
            "file:" + Path.GetFullPath(file) })
            info.ArgumentList.Add(a);
        foreach (var a in outputArguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add("pipe:1");
        var process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start");
        var wrapper = new FfmpegProcess(process);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (wrapper._errors)
            {
                wrapper._errors.AppendLine(e.Data);
                if (wrapper._errors.Length > MaxErrorChars) wrapper._errors.Remove(0,
                    wrapper._errors.Length - MaxErrorChars);
            }
        };
        process.BeginErrorReadLine();
        return wrapper;
    }

    public string ErrorText
    {
        get { lock (_errors) return _errors.ToString().Trim(); }
    }

    /// <summary>Fills <paramref name="buffer"/> completely; false at the end of the output (a partial tail is
    /// dropped).</summary>
    public bool ReadExactly(byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = Output.Read(buffer, read, buffer.Length - read);
            if (n <= 0) return false;
            read += n;
        }
        return true;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        _process.Dispose();
    }
}
