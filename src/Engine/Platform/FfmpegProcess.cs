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

    /// <summary>Whether <paramref name="ffmpegPath"/> names a program that exists (a bare name is looked up on PATH).</summary>
    public static bool Exists(string ffmpegPath)
    {
        if (string.IsNullOrEmpty(ffmpegPath)) return false;
        if (ffmpegPath.Contains('/')) return File.Exists(ffmpegPath);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, ffmpegPath))) return true;
        return false;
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
        foreach (var a in new[] { "-nostdin", "-hide_banner", "-loglevel", "error", "-i", "file:" + Path.GetFullPath(file) })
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
                if (wrapper._errors.Length > MaxErrorChars) wrapper._errors.Remove(0, wrapper._errors.Length - MaxErrorChars);
            }
        };
        process.BeginErrorReadLine();
        return wrapper;
    }

    public string ErrorText
    {
        get { lock (_errors) return _errors.ToString().Trim(); }
    }

    /// <summary>Fills <paramref name="buffer"/> completely; false at the end of the output (a partial tail is dropped).</summary>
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
