namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>What the driver does when the revive offer comes up.</summary>
public enum ReviveAnswer
{
    /// <summary>Gives up at once: the round is lost.</summary>
    Decline,

    /// <summary>Takes the free revive and gives up on any that costs.</summary>
    TakeWhileFree,
}
