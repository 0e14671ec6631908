using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Loads the saved wallet and progress at start-up. Its object must come after the design data's
/// in the first scene: the rank setter reads the rank table.</summary>
public sealed class InitPlayingData : Behaviour
{
    protected override void OnCreated() => _ = PlayingData.Instance;
}
