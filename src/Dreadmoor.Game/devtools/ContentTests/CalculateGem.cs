using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>A coin-amount field left in a test scene; it has no behaviour.</summary>
public sealed class CalculateGem : Behaviour
{
    public InputField? goldInput;
}
