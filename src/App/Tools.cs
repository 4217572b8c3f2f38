/*
 * Runs the developer subcommand named on the command line and turns its outcome into the process's
 * exit status. Run guards the whole call, while RunTool picks the case, checks the leftover words
 * in options.Rest and passes the work to a window check or a content tool. In the cases handled
 * here, 0 means done, 1 means the work failed and 2 means the request could not be used; statuses
 * returned by the delegated tools pass through unchanged. Arguments and output folders are checked
 * before the work starts, so a mistyped command writes nothing.
 */
using Gearvale.Engine;

namespace Gearvale.App;

/// <summary>Subcommands of the executable (developer and CI tools).</summary>
public static class Tools
{
    /// <summary>
    /// Only I/O and access errors become a one-line message with status 1. Other exceptions, such
    /// as the InvalidOperationException from LaunchCommand, still reach the caller.
    /// </summary>
    public static int Run(AppOptions options)
    {
        try { return RunTool(options); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk that refuses a write is said in one line, never a crash.
            Console.Error.WriteLine($"Gearvale: {options.Command}: {e.Message}");
            return 1;
        }
    }

    // A folder the tool writes into: given, not a file, not under a file.
    private static bool UsableOutputFolder(string tool, string dir)
    {
        string? problem = null;
        // The empty name must be ruled out first: Path.GetFullPath throws ArgumentException on it,
        // which Run does not catch.
        if (dir.Length == 0) problem = "the folder name is empty";
        else if (File.Exists(dir)) problem = dir + " is a file, not a folder";
        else
        {
            // Climbs from the parent to the root, where GetDirectoryName returns null and ends the
            // loop. The path is made full first, since a bare "sounds" has no parent to climb to.
            // For "out/a/b" where "out" is a file, "out/a" passes and "out" is reported. Folders
            // that do not exist yet are accepted.
            for (var up = Path.GetDirectoryName(Path.GetFullPath(dir)); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
                if (File.Exists(up)) { problem = dir + " is under " + up + ", which is a file"; break; }
        }
        if (problem == null) return true;
        Console.Error.WriteLine($"Gearvale: {tool}: {problem}");
        return false;
    }

    private static int RunTool(AppOptions options)
    {
        switch (options.Command)
        {
            case "image-check":
                {
                    if (options.Rest.Count != 1) { Console.Error.WriteLine("usage: Gearvale image-check FILE.png"); return 2; }
                    var r = Content.Tools.ImageCheck.Check(options.Rest[0]);
                    Console.WriteLine((r.Ok ? "image ok: " : "image check failed: ") + r.Message);
                    return r.Ok ? 0 : 1;
                }
            case "window-bench": return WindowBench.Run(options);
            // Besides 0 and 1, this check and input-check return 3 when there is no display to use
            // and 2 when the scene cannot start.
            case "layer-check": return LayerCheck.Run(options);
            case "input-check": return InputCheck.Run(options);
            case "window-soak": return WindowSoak.Run(options);
            case "verify-levels":
                {
                    // --seconds: game time a solution may take to win (and the cap on how long a puzzle is left alone).
                    if (options.Rest is ["curriculum"]) return Content.Tools.VerifyLevels.RunCurriculum(Console.Out);
                    // The curriculum form has already returned, so a word left here is an error.
                    // An absent --seconds is null, which does not match "<= 0" and falls through
                    // to WinLimit below; 0 or -5 gets the usage line.
                    if (options.Seconds is <= 0 || options.Rest.Count > 0) { Console.Error.WriteLine("usage: Gearvale verify-levels [--seconds S | curriculum], S > 0"); return 2; }
                    return Content.Tools.VerifyLevels.Run(Console.Out, null, options.Seconds ?? Content.Tools.VerifyLevels.WinLimit);
                }
            case "hint-check":
                {
                    if (options.Rest.Count > 0) { Console.Error.WriteLine("usage: Gearvale hint-check [--states N] [--threads N] [--blueprint NAME] [--seed N]"); return 2; }
                    // SeedGiven tells a typed --seed from the option's default, so a run without
                    // one uses seed 1 whatever options.Seed holds. Monkey, by contrast, takes
                    // options.Seed as it is.
                    return Content.Tools.HintCheck.Run(Console.Out, options.States ?? Content.Tools.HintCheck.DefaultStates, options.Threads ?? 0,
                        options.Blueprint, options.SeedGiven ? options.Seed : 1);
                }
            case "monkey":
                {
                    // --seconds: the tapping in all, shared by three seeds from --seed.
                    if (options.Seconds is <= 0 || options.Rest.Count > 0) { Console.Error.WriteLine("usage: Gearvale monkey [--seconds S] [--seed N], S > 0"); return 2; }
                    return Content.Tools.MonkeyRun.Run(Console.Out, options.Seed, options.Seconds ?? 6000);
                }
            case "export-sounds":
                {
                    // Without a word the folder is "sounds" under the working directory; the
                    // closing message prints the full path, so the user can see where that was.
                    var dir = options.Rest.FirstOrDefault() ?? "sounds";
                    if (!UsableOutputFolder("export-sounds", dir)) return 2;
                    var files = Content.Sounds.SoundWav.ExportAll(Content.Sounds.SoundLibrary.Default, dir);
                    Console.WriteLine($"{files.Count} sounds written to {Path.GetFullPath(dir)}");
                    return 0;
                }
            case "check-sounds":
                {
                    if (options.Rest.Count > 0) { Console.Error.WriteLine("usage: Gearvale check-sounds"); return 2; }
                    return Content.Sounds.SoundCheckReport.Run(Console.Out, Content.Sounds.SoundLibrary.Default);
                }
            case "install-desktop":
                {
                    if (options.Rest.Count > 1) { Console.Error.WriteLine("usage: Gearvale install-desktop [DIR]"); return 2; }
                    // Only the default folders are tied to Linux: with an explicit DIR the files
                    // are written on any system.
                    if (HostSystem.Current != HostOS.Linux && options.Rest.Count == 0)
                    {
                        // Windows and macOS show the icon the package carries; there is no menu folder to write.
                        Console.Error.WriteLine("Gearvale: install-desktop writes a Linux desktop's menu entry; this system shows the package's own icon");
                        return 2;
                    }
                    // A single DIR receives both the menu entry and the icon; without one, the two
                    // go to separate default locations.
                    var (entries, icons) = options.Rest.Count == 1
                        ? (options.Rest[0], options.Rest[0])
                        : Content.Tools.DesktopInstall.DefaultFolders();
                    var written = Content.Tools.DesktopInstall.Install(entries, icons, LaunchCommand());
                    Console.WriteLine("menu entry " + written.entry + ", icon " + written.icon);
                    return 0;
                }
            case "write-icons":
                {
                    if (options.Rest.Count != 1) { Console.Error.WriteLine("usage: Gearvale write-icons DIR"); return 2; }
                    if (!UsableOutputFolder("write-icons", options.Rest[0])) return 2;
                    var files = Content.IconFiles.WriteAll(options.Rest[0], Content.IconFiles.ThemeSizes);
                    Console.WriteLine($"{files.Count} icon files written to {Path.GetFullPath(options.Rest[0])}");
                    return 0;
                }
            case "art-review":
                {
                    var dir = options.Rest.FirstOrDefault() ?? "art-review";
                    if (!UsableOutputFolder("art-review", dir)) return 2;
                    // ToList runs the joined sequence to its end, so the count covers the drawings
                    // in the folder and the world map's in its "map" subfolder.
                    var files = Content.ArtReview.Write(dir).Concat(Content.WorldMap.WorldMapReview.Write(Path.Combine(dir, "map"))).ToList();
                    Console.WriteLine($"{files.Count} drawings written to {Path.GetFullPath(dir)}");
                    return 0;
                }
            case "promo-pack":
                {
                    if (options.Rest.Count != 2) { Console.Error.WriteLine("usage: Gearvale promo-pack DIR OUT"); return 2; }
                    // InvalidDataException and InvalidOperationException would pass through Run's
                    // filter, so they are turned into a message and status 1 here. An
                    // UnauthorizedAccessException is still left to Run.
                    try
                    {
                        var names = Content.Promotion.PromoPack.Pack(options.Rest[0], options.Rest[1]);
                        Console.WriteLine(names.Count + " bundles (" + string.Join(", ", names) + ") written to " + Path.GetFullPath(Content.Promotion.PromoPack.ContentFolder(options.Rest[1])));
                        return 0;
                    }
                    catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
                    {
                        Console.Error.WriteLine("promo-pack: " + e.Message);
                        return 1;
                    }
                }
            case "serve-promo":
                {
                    if (options.Rest.Count != 1 || !Directory.Exists(options.Rest[0])) { Console.Error.WriteLine("usage: Gearvale serve-promo DIR [--port N]"); return 2; }
                    // Declared outside the try so that the catch covers only the construction; the
                    // using below takes ownership once the server exists.
                    Content.Promotion.LoopbackServer started;
                    try { started = new Content.Promotion.LoopbackServer(options.Rest[0], options.Port ?? 8765); }
                    catch (System.Net.HttpListenerException e)
                    {
                        // Most often the port is taken (another server, another copy of this tool).
                        Console.Error.WriteLine("serve-promo: cannot listen on 127.0.0.1:" + (options.Port ?? 8765) + " (" + e.Message + "); try another --port");
                        return 2;
                    }
                    using var server = started;
                    Console.WriteLine("serving " + Path.GetFullPath(options.Rest[0]) + " on " + server.BaseUrl + " (loopback only); Ctrl+C stops");
                    // Declared after the server, so on return it is disposed first and the server
                    // last.
                    using var stop = new ManualResetEventSlim();
                    // Cancel keeps Ctrl+C from ending the process on the spot. The main thread
                    // then wakes from Wait, disposes the server and returns 0.
                    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
                    // Releases the same wait when the process is told to end by other means than
                    // Ctrl+C, such as a termination signal.
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
                    stop.Wait();
                    return 0;
                }
            default:
                Console.Error.WriteLine($"Gearvale: unknown tool \"{options.Command}\"");
                Console.Error.WriteLine(AppOptions.Usage);
                return 2;
        }
    }

    /// <summary>What starts this same game again: the running executable, or the host and this assembly under "dotnet".</summary>
    private static string[] LaunchCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the running executable's path is unknown");
        // "/usr/bin/dotnet" and "dotnet.exe" both reduce to "dotnet", and that host needs the
        // assembly's path as its first argument to start the game. An executable with another name
        // starts the game by itself, so its path is enough.
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, typeof(Tools).Assembly.Location]
            : [process];
    }
}
