namespace Dreadmoor.Platform.Animation;

/// <summary>What an animator state plays: a clip or a blend tree of clips.</summary>
public abstract class Motion
{
    public string Name { get; protected init; } = "";

    /// <summary>Seconds of one play at speed 1.</summary>
    public abstract float Length { get; }

    public abstract bool IsLooping { get; }

    /// <summary>Metres per second the figure's root travels forward at speed 1.</summary>
    public abstract float RootSpeed { get; }
}
