using Dreadmoor.Tools.DesignData;

// Generates the design document from the rules in this tool and the map layouts, and the Enums
// source file from the document. "check" regenerates both in memory and fails when a committed
// file differs, so a stale document or Enums.g.cs is caught.
string command = args.Length > 0 ? args[0] : "all";
RepositoryPaths paths = RepositoryPaths.Find();

switch (command)
{
    case "document":
        WriteDocument();
        return 0;
    case "enums":
        WriteEnums(File.ReadAllText(paths.DesignDocument));
        return 0;
    case "all":
        WriteEnums(WriteDocument());
        return 0;
    case "check":
        return Check();
    default:
        Console.Error.WriteLine("usage: DesignDataGenerator [document | enums | all | check]");
        return 2;
}

string WriteDocument()
{
    string document = DesignDocument.Build(MapLayoutFile.Load(paths.MapLayouts));
    File.WriteAllText(paths.DesignDocument, document);
    Console.WriteLine($"wrote {Path.GetRelativePath(paths.Root, paths.DesignDocument)} ({document.Length:N0} characters)");
    return document;
}

void WriteEnums(string document)
{
    string enums = EnumsWriter.Write(document);
    File.WriteAllText(paths.Enums, enums);
    Console.WriteLine($"wrote {Path.GetRelativePath(paths.Root, paths.Enums)} ({enums.Length:N0} characters)");
}

int Check()
{
    string document = DesignDocument.Build(MapLayoutFile.Load(paths.MapLayouts));
    string enums = EnumsWriter.Write(document);
    int stale = 0;
    foreach ((string path, string expected) in new[] { (paths.DesignDocument, document), (paths.Enums, enums) })
    {
        if (!File.Exists(path) || File.ReadAllText(path) != expected)
        {
            Console.Error.WriteLine($"{Path.GetRelativePath(paths.Root, path)} is out of date; run the generator with \"all\".");
            stale++;
        }
    }
    if (stale == 0)
    {
        Console.WriteLine("design document and Enums.g.cs are up to date");
    }
    return stale == 0 ? 0 : 1;
}
