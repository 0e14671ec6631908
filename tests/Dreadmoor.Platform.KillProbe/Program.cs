using System.Globalization;
using Dreadmoor.Platform;

// Writes preferences as fast as it can and reports each completed write on stdout, so that a test
// can kill it at any moment and check that nothing reported was lost.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Dreadmoor.Platform.KillProbe DATA_FOLDER");
    return 2;
}

App.DataFolder = args[0];
Log.OutputEnabled = false;
var filler = new string('x', 1000);
var stdout = Console.Out;
for (int i = 0; ; i++)
{
    Preferences.SetInt("counter", i);
    // Large strings make the journal fold into a new snapshot now and then, so kills hit that too.
    Preferences.SetString("slot" + (i % 50).ToString(CultureInfo.InvariantCulture), filler + i.ToString(CultureInfo.InvariantCulture));
    Preferences.SetFloat("ratio", i * 0.5f);
    stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
}
