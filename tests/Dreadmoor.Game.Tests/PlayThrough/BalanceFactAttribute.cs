namespace Dreadmoor.Game.Tests.PlayThrough;

/// <summary>
/// A test that plays many rounds to measure the design data: it runs only when asked for with
/// DREADMOOR_BALANCE=1, since it takes minutes, and is reported skipped otherwise.
/// </summary>
public sealed class BalanceFactAttribute : FactAttribute
{
    public const string Switch = "DREADMOOR_BALANCE";

    public BalanceFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1") Skip = "Plays hundreds of rounds: set " + Switch + "=1 to run it.";
    }
}
