using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>The memory test's stand-in for the system running short: sends the platform's low-memory notice.</summary>
public sealed class BenchLowMemory : Behaviour
{
    public void Raise() => App.RaiseLowMemory();
}
