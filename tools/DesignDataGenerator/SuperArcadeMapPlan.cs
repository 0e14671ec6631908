namespace Dreadmoor.Tools.DesignData;

/// <summary>One super-arcade map: its map scene, its names and the scripts its 100 levels share.</summary>
internal sealed record SuperArcadeMapPlan(
    int Number,
    MapLayout Layout,
    string FriendlyName,
    string Description,
    IReadOnlyList<SpawnScriptPlan> WaveScripts,
    SpawnScriptPlan SurvivalScript)
{
    public string Key => "sam" + Number;

    public string LevelTableName => "sam" + Number + "Round";
}
