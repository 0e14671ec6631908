namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>What is left of the game in the menu after one round, counted the same way every time.</summary>
public readonly record struct RoundSample(
    int Round,
    string Road,
    bool Won,
    double Seconds,
    long ManagedBytes,
    long ResidentBytes,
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
        + $"objects {SceneObjects} components {Components} pools {Pools}/{PooledInstances} routines {Routines} tweens {Tweens} leaked {LeakedFromMap}";
}
