namespace Dreadmoor.Tools.DesignData;

/// <summary>One campaign mission: its number, its map, its round type and its spawn script.</summary>
internal sealed record MissionPlan(int Number, MapLayout Layout, int GameType, SpawnScriptPlan Script);
