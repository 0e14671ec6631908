namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The wheel's game state: while playing, a validated round is counted and starts the wheel; while
/// not, a validation does nothing.
/// </summary>
public sealed class PrizeWheelController : Behaviour
{
    public PrizeWheel? Wheel;

    /// <summary>Playing from the start; a menu may stop and resume it.</summary>
    public bool IsPlaying = true;

    [RuntimeState] private int rounds;

    public int RoundsPlayed => rounds;

    /// <summary>Counts a round and spins the wheel when playing; false (and nothing happens) otherwise.</summary>
    public bool ValidateRound()
    {
        if (!IsPlaying) return false;
        var wheel = Wheel ?? GetComponent<PrizeWheel>() ?? GetComponentInChildren<PrizeWheel>();
        if (wheel is null)
        {
            Log.Error("PrizeWheelController::ValidateRound() -> No wheel to spin.", this);
            return false;
        }
        rounds++;
        wheel.StartRound();
        return true;
    }

    public void StartPlaying() => IsPlaying = true;

    public void StopPlaying() => IsPlaying = false;
}
