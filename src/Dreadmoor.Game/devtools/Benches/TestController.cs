using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>A marker left in bench scenes; it has no behaviour.</summary>
public sealed class TestController : Behaviour
{
}
