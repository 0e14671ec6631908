namespace Dreadmoor.Platform;

/// <summary>A text packed with the game and loaded by name, such as the design-data document.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    /// <summary>
    /// The text asset of that name: a registered <see cref="TextAsset"/> (content packages and tests
    /// register theirs), else the file "Data/{name}.json" or "Data/{name}" beside the application,
    /// where the content project places its data files. Null when neither exists.
    /// </summary>
    public static TextAsset? Load(string name)
    {
        if (Assets.Load<TextAsset>(name) is { } registered) return registered;
        return DataFilePath(name) is { } path ? new TextAsset(name, File.ReadAllText(path)) : null;
    }

    /// <summary>The file "Data/{name}.json", else "Data/{name}", beside the application; null when neither exists.</summary>
    public static string? DataFilePath(string name)
    {
        string json = Path.Combine(AppContext.BaseDirectory, "Data", name + ".json");
        if (File.Exists(json)) return json;
        string plain = Path.Combine(AppContext.BaseDirectory, "Data", name);
        return File.Exists(plain) ? plain : null;
    }
}
