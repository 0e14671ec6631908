namespace Dreadmoor.Game.Tests.Endurance;

/// <summary>A test of the long endurance run: it runs only when DREADMOOR_ENDURANCE_ROUNDS asks for one.</summary>
public sealed class EnduranceFactAttribute : FactAttribute
{
    public const string RoundsVariable = "DREADMOOR_ENDURANCE_ROUNDS";

    public EnduranceFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(RoundsVariable) is null)
            Skip = $"The long endurance run: set {RoundsVariable}=100 to play it.";
    }
}
