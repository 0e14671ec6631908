namespace Dreadmoor.Platform.Services;

/// <summary>A named moment of the game where the offer wall may show content.</summary>
public interface IOfferWallPlacement
{
    string Name { get; }

    void RequestContent();

    /// <summary>The service has content for the placement.</summary>
    bool IsContentAvailable { get; }

    /// <summary>The content is loaded and can be shown now.</summary>
    bool IsContentReady { get; }

    void ShowContent();
}
