namespace Dreadmoor.Startup;

/// <summary>Why the last fetch failed, so that the loading screen says what happened.</summary>
public enum FetchFailureKind
{
    None,

    /// <summary>The host could not be reached, answered with an error, stalled or was too slow.</summary>
    Connection,

    /// <summary>What arrived was not a package, damaged, or not the version the manifest names; or the manifest lacks the package.</summary>
    Damaged,
}
