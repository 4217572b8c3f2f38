namespace Gearvale.Engine;

public enum LogLevel { Verbose, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log. Lines go to stderr (Info and up; Verbose lines only when <see cref="Verbose"/> is on),
/// to every listener, and to the captures open on the writing thread. Thread-safe; listeners see every level.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogEntry>> Listeners = new();
    // Captures and the console switch are per thread, so tests running side by side keep their own.
    [ThreadStatic] private static List<LogCapture>? _captures;
    [ThreadStatic] private static bool _quiet;

    /// <summary>Global verbose switch (--verbose). Components also have their own isVerbose flags.</summary>
    public static bool Verbose { get; set; }

    /// <summary>When false nothing written on this thread goes to stderr (tests keep their output readable).</summary>
    public static bool WriteToConsole
    {
        get => !_quiet;
        set => _quiet = !value;
    }

    public static void Debug(string message) => Write(LogLevel.Verbose, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string context = "") =>
        Write(LogLevel.Error, (context.Length > 0 ? context + ": " : "") + e);

    public static void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] listeners;
        lock (Gate) listeners = Listeners.ToArray();
        var entry = new LogEntry(level, message);
        foreach (var l in listeners) l(entry);
        if (_captures is { Count: > 0 } captures) foreach (var c in captures.ToArray()) c.Add(entry);
        if (!WriteToConsole || (level == LogLevel.Verbose && !Verbose)) return;
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + message);
    }

    /// <summary>
    /// Text from outside the game (a server's file name, a link) made fit for one log line: control characters shown
    /// as '?', every run of blanks as one space, cut to <paramref name="max"/> characters with an ellipsis.
    /// </summary>
    public static string Outside(string text, int max = 120)
    {
        var sb = new System.Text.StringBuilder(Math.Min(text.Length, max + 1));
        bool blank = false;
        foreach (char c in text)
        {
            if (sb.Length > max) break;
            if (char.IsWhiteSpace(c)) { blank = true; continue; }
            if (blank && sb.Length > 0) sb.Append(' ');
            blank = false;
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.Length > max ? sb.ToString(0, max) + "…" : sb.ToString();
    }

    /// <summary>Receives every entry until the returned handle is disposed.</summary>
    public static IDisposable Listen(Action<LogEntry> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Unsubscribe(listener);
    }

    /// <summary>Collects the entries written on this thread into a list until disposed (used by tests and
    /// tools).</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => _captures?.Remove(capture);

    private sealed class Unsubscribe(Action<LogEntry> listener) : IDisposable
    {
        public void Dispose() { lock (Gate) Listeners.Remove(listener); }
    }
}

/// <summary>Entries written on the thread that opened it, until disposed (on that same thread).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() { }

    internal void Add(LogEntry e) { lock (_entries) _entries.Add(e); }

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public void Dispose() => Log.EndCapture(this);
}
