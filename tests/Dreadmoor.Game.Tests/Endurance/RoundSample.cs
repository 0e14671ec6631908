namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>
/// What is left of the game in the menu after one round, counted the same way every time: the live
/// managed bytes after a full compacting collection (the large object heap compacted too, so that
/// its holes are not taken for growth), the large object heap's size and the free space left between
/// objects, the process's resident memory, and the room the physics step buffers keep.
/// </summary>
public readonly record struct RoundSample(
    int Round,
    string Road,
    bool Won,
    double Seconds,
    long ManagedBytes,
    long ResidentBytes,
    long LargeObjectBytes,
    long FragmentedBytes,
    int PhysicsBufferRoom,
    int SceneObjects,
    int Components,
    int Pools,
    int PooledInstances,
    int Routines,
    int Tweens,
    int LeakedFromMap)
{
    public override string ToString() =>
        $"round {Round,3} {Road,-13} {(Won ? "won " : "lost")} {Seconds,5:F1} s  heap {ManagedBytes / 1024.0 / 1024.0,7:F2} MB  rss {ResidentBytes / 1024.0 / 1024.0,7:F1} MB  "
        + $"loh {LargeObjectBytes / 1024.0 / 1024.0,6:F2} MB  free {FragmentedBytes / 1024.0 / 1024.0,5:F2} MB  physics room {PhysicsBufferRoom}  "
        + $"objects {SceneObjects} components {Components} pools {Pools}/{PooledInstances} routines {Routines} tweens {Tweens} leaked {LeakedFromMap}";
}
