using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>The scheduling bench's control that enables the enable-order probes again.</summary>
public sealed class BenchProbeRestart : Behaviour
{
    public Behaviour[] probes = [];

    public void EnableAll()
    {
        foreach (var probe in probes) probe.Enabled = true;
    }
}
