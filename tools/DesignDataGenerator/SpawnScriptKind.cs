namespace Dreadmoor.Tools.DesignData;

internal enum SpawnScriptKind
{
    /// <summary>Cleared when every wave is dead.</summary>
    Mission,

    /// <summary>Played against the clock: long waits, slow trickles of enemies.</summary>
    Survival,

    /// <summary>Loops for as long as the player lives.</summary>
    Endless,
}
