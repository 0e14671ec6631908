namespace Dreadmoor.Tools.DesignData;

/// <summary>Where the tool reads and writes, found from the repository root (the folder that holds
/// Dreadmoor.slnx), so it works from any working directory inside the repository.</summary>
internal sealed class RepositoryPaths
{
    private RepositoryPaths(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public string MapLayouts => Path.Combine(Root, "src", "Dreadmoor.Content", "Data", "map_layouts.json");

    public string DesignDocument => Path.Combine(Root, "src", "Dreadmoor.Content", "Data", "gde_data.json");

    public string Enums => Path.Combine(Root, "src", "Dreadmoor.Game", "data", "Enums.g.cs");

    public static RepositoryPaths Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Dreadmoor.slnx")))
                {
                    return new RepositoryPaths(dir.FullName);
                }
            }
        }
        throw new DirectoryNotFoundException("Dreadmoor.slnx not found above the working directory; run the tool inside the repository.");
    }
}
