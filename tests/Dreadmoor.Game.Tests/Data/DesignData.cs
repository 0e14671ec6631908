using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>Puts a design document where the store looks for it and creates the store the way the
/// first scene does: as a component of a scene object.</summary>
internal static class DesignData
{
    /// <summary>The shipped document, as the content project copies it beside the tests.</summary>
    public static string RealDocumentPath => Path.Combine(AppContext.BaseDirectory, "Data", "gde_data.json");

    public static void Register(string json) =>
        Assets.Register(GameData.dataFileName, () => new TextAsset(GameData.dataFileName, json));

    public static GameData Create(string? json = null)
    {
        if (json != null) Register(json);
        new SceneObject("GameData").With<GameData>();
        return GameData.Instance ?? throw new InvalidOperationException("No GameData was created.");
    }

    /// <summary>Every error line logged since the last clear, for assertions on exact texts.</summary>
    public static List<string> Errors()
    {
        var errors = new List<string>();
        foreach (var entry in Log.Entries())
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        }
        return errors;
    }
}
