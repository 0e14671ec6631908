namespace Dreadmoor.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends as near to it as the mesh allows.</summary>
    Partial,
    /// <summary>No path: the start or the destination is not on the mesh.</summary>
    Invalid,
}
