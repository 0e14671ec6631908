using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Wallet bench: touches the wallet twice at start; the first touch makes it, the second finds it.</summary>
public sealed class TestCode : Behaviour
{
    protected override void OnStart()
    {
        _ = PlayingData.Instance;
        _ = PlayingData.Instance;
    }
}
