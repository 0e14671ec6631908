namespace Dreadmoor.Platform;

/// <summary>Which clock a routine's timed waits count.</summary>
public enum RoutineSegment
{
    /// <summary>Waits count scaled game time: they stand still while the time scale is 0.</summary>
    PerFrame,

    /// <summary>Waits count real time: the routine keeps going while the game is paused.</summary>
    RealTime,
}
