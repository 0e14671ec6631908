using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>A marker left in test scenes; it has no behaviour.</summary>
public sealed class ModelLoader : Behaviour
{
}
