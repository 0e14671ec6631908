namespace Dreadmoor.Platform.Services;

/// <summary>An analytics service: named design events and level-progression events.</summary>
public interface IAnalytics
{
    void Initialize();

    bool IsInitialized { get; }

    void DesignEvent(string name);

    void DesignEvent(string name, float value);

    void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03);
}
