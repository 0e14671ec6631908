using Dreadmoor.Content;
using Dreadmoor.Platform;

namespace Dreadmoor.Tools.ContentPackager;

/// <summary>
/// Writes the game's content packages and their manifest package.
/// Usage: ContentPackager --out FOLDER [--manifest-package Android] [--manifest-asset AssetBundleManifest]
/// </summary>
public static class Program
{
    public const string Usage = "usage: ContentPackager --out FOLDER [--manifest-package NAME] [--manifest-asset NAME]";

    /// <summary>The content assembly and the game assemblies it builds on: their component types may appear in packages.</summary>
    private static List<System.Reflection.Assembly> ContentAssemblies()
    {
        var content = typeof(ContentCatalog).Assembly;
        var assemblies = new List<System.Reflection.Assembly> { content };
        foreach (var reference in content.GetReferencedAssemblies())
        {
            if (reference.Name is { } name && name.StartsWith("Dreadmoor.", StringComparison.Ordinal) && name != "Dreadmoor.Platform")
                assemblies.Add(System.Reflection.Assembly.Load(reference));
        }
        return assemblies;
    }

    public static int Main(string[] args)
    {
        string? outputFolder = null;
        string manifestPackage = "Android", manifestAsset = "AssetBundleManifest";
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value is not null: outputFolder = value; i++; break;
                case "--manifest-package" when value is not null: manifestPackage = value; i++; break;
                case "--manifest-asset" when value is not null: manifestAsset = value; i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (outputFolder is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // A world of its own: content code registers into a clean engine whose log and saves go to a scratch folder.
        string scratch = Path.Combine(Path.GetTempPath(), "dreadmoor-packager-" + Guid.NewGuid().ToString("N"));
        try
        {
            Engine.Reset();
            App.DataFolder = scratch;
            App.Platform = RuntimePlatform.Headless;
            Log.EchoInfo = false;
            ContentCatalog.Register();
            var packager = new Packager(Path.GetFullPath(outputFolder), manifestPackage, manifestAsset, Console.Out);
            return packager.Run(ContentAssemblies());
        }
        finally
        {
            Engine.Reset();
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
