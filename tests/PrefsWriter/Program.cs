using System.Globalization;
using OutpostStrike.Engine;

// Saves the preferences without pause until it is killed; the crash test kills it at random
// moments and checks what is left on disk. Every save is one consistent version: "Version",
// "A", "B" and "C" all hold the same counter, which only grows.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter DATA_DIR");
    return 2;
}

Log.EchoToConsole = false;
var world = new World();
var store = new PreferenceStore(args[0]);
world.Prefs = store;
int version = store.GetInt("Version");
Console.WriteLine($"ready {version}");
Console.Out.Flush();

while (true)
{
    version++;
    store.SetInt("Version", version);
    store.SetInt("A", version);
    store.SetFloat("B", version);
    // The padding makes the file grow and shrink, so a torn write would show.
    store.SetString("C", version.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', version % 700));
    world.RunFrame(1 / 60f); // hands the snapshot to the background writer
    if (version % 2 == 0) store.Flush();
}
