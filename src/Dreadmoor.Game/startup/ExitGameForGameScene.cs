using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>The quit button of a map scene.</summary>
public sealed class ExitGameForGameScene : Behaviour
{
    /// <summary>Bound to the quit button.</summary>
    public void Goodbye() => ExitPath.Goodbye();
}
