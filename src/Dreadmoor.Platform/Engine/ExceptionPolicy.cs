namespace Dreadmoor.Platform;

/// <summary>What happens to an exception thrown by a component callback or a routine.</summary>
public enum ExceptionPolicy
{
    /// <summary>The game: log it and carry on with the next callback.</summary>
    LogAndContinue,

    /// <summary>Tests: rethrow it, so the test fails where the fault is.</summary>
    Rethrow,
}
