/*
 * Reads the command line, puts the process-wide settings in place, then hands over to the game
 * when no command is named and to a tool otherwise, whose result becomes the exit code.
 */
using Gearvale.App;
using Gearvale.Engine;

AppOptions options;
try { options = AppOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine("Gearvale: " + e.Message);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Command == "help") { Console.WriteLine(AppOptions.Usage); return 0; }

Log.Verbose = options.Verbose;
// Comes before the profile, which asks DataDirectory for its folder.
if (options.DataDir != null) DataDirectory.Override(options.DataDir);
if (options.Command == null) StartupProfile.Start();
if (options.Lang != null) StartupChecks.UseLanguage(options.Lang, Console.Error);

return options.Command switch
{
    null => GameHost.Run(options),
    _ => Tools.Run(options),
};
