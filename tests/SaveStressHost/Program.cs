using Gearvale.Engine;
using Quarlen.Gearvale;

// Usage: Gearvale.SaveStressHost <data directory>
// Saves the profile in a loop until killed. Save n holds progress n at (0, 0) and the truck at
// (n mod 5, n / 5 mod 5), so any file it leaves can be checked whole; n starts after the progress it loads.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gearvale.SaveStressHost <data directory>");
    return 2;
}
DataDirectory.Override(args[0]);
Log.WriteToConsole = false;
// The profile is game state: it lives in a running engine.
using var rt = new Runtime();
SaveProfile.LoadOrCreat();
SaveProfile.location = new LevelCoordinate(0, 0);
var n = Math.Max(0, SaveProfile.GetCurrentLevelProgress());
for (var announced = false; ;)
{
    n++;
    SaveProfile.location = new LevelCoordinate(n % 5, n / 5 % 5);
    SaveProfile.SetlevelCompletion(0, 0, SaveProfile.EStatut.InProgress, n);
    if (!announced)
    {
        // The test kills only after this line: saves are under way.
        Console.WriteLine("saving from " + n);
        Console.Out.Flush();
        announced = true;
    }
}
