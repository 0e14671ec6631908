namespace Dreadmoor.Tools.DesignData;

/// <summary>What one spawn script should be: where it plays, how many table rows it takes, which
/// enemies it may send and how many.</summary>
/// <param name="Intensity">Roughly the enemies one spawn row sends, divided by 2.5.</param>
internal sealed record SpawnScriptPlan(string Id, MapLayout Layout, int Rows, int Tier, double Intensity, SpawnScriptKind Kind);
