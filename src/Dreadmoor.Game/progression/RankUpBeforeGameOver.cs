using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The rank-up panel shown at the end of a round before the result screen.</summary>
public class RankUpBeforeGameOver : Behaviour
{
    /// <summary>Set when the player gains a rank, cleared before each round's set-up; the panel shows
    /// the new rank only when it is set.</summary>
    public static bool rankupthisgame;

    static RankUpBeforeGameOver() => Engine.OnReset(() => rankupthisgame = false);
}
