using System.Diagnostics;

namespace Gearvale.Content.Tests.App;

/// <summary>The real executable run to its end in a working folder, with the player's own data folder kept out of
/// reach.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output);

    /// <summary>Runs the game with <paramref name="args"/>; fails the test when it does not end within
    /// <paramref name="seconds"/>.</summary>
    public static async Task<Outcome> Run(IEnumerable<string> args, string cwd, string xdgDataHome,
        IReadOnlyDictionary<string, string>? env = null, double seconds = 60)
    {
        var start =
            new ProcessStartInfo(
            "dotnet")
            { WorkingDirectory = cwd, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gearvale.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("GEARVALE_DATA_DIR");
        start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            start.Environment[k] = v;
            if (k == "HOME") start.Environment.Remove("XDG_DATA_HOME");
        }
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within " + seconds + " s: " + string.Join(" ", args));
        }
        return new Outcome(p.ExitCode, await stdout + await stderr);
    }
}
