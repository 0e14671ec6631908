using Brelmax.Core;

namespace Dreadmoor.Foundation;

/// <summary>A single host object to start routines on when no component of one's own is at hand.</summary>
public sealed class CoroutineRunner : SingletonComponent<CoroutineRunner>
{
    public override void Init() { }
}
