namespace Dreadmoor.Round;

/// <summary>The kind of round a map's round properties ask for.</summary>
public enum RoundGameType
{
    NORMAL = 0,
    PROTECT = 1,
    SURVIVE = 2,
}
