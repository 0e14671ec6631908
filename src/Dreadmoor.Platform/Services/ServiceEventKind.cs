namespace Dreadmoor.Platform.Services;

public enum ServiceEventKind
{
    /// <summary>The game called the service.</summary>
    Call,

    /// <summary>The service told the game something.</summary>
    Notice,
}
