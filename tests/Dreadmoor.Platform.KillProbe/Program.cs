using System.Globalization;
using Dreadmoor.Platform;

// With a data folder only: writes preferences as fast as it can and reports each completed write on
// stdout, so that a test can kill it at any moment and check that nothing reported was lost.
// With "--keys PREFIX COUNT": opens the store as the game does at start, sets PREFIX0..PREFIX(COUNT-1)
// to their numbers, reports "open" and "done", then holds the folder until stdin closes. When another
// process holds the folder it prints why on stderr and exits with 3.
if (args.Length is not (1 or 4) || args.Length == 4 && args[1] != "--keys")
{
    Console.Error.WriteLine("usage: Dreadmoor.Platform.KillProbe DATA_FOLDER [--keys PREFIX COUNT]");
    return 2;
}

App.DataFolder = args[0];
Log.OutputEnabled = false;
var stdout = Console.Out;
if (args.Length == 4)
{
    if (!Preferences.TryOpen(out var problem))
    {
        Console.Error.WriteLine(problem);
        return 3;
    }
    stdout.WriteLine("open");
    stdout.Flush();
    int count = int.Parse(args[3], CultureInfo.InvariantCulture);
    for (int i = 0; i < count; i++) Preferences.SetInt(args[2] + i.ToString(CultureInfo.InvariantCulture), i);
    stdout.WriteLine("done");
    stdout.Flush();
    Console.In.ReadToEnd();
    return 0;
}

var filler = new string('x', 1000);
for (int i = 0; ; i++)
{
    Preferences.SetInt("counter", i);
    // Large strings make the journal fold into a new snapshot now and then, so kills hit that too.
    Preferences.SetString("slot" + (i % 50).ToString(CultureInfo.InvariantCulture), filler + i.ToString(CultureInfo.InvariantCulture));
    Preferences.SetFloat("ratio", i * 0.5f);
    stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
