/*
 * Plays one placement's content cycle: RequestContent posts an answer that sets both content flags
 * after the wall's delay, and ShowContent then hands the placement to the wall.
 */
namespace Dreadmoor.Platform.Services;

/// <summary>A placement of the stand-in offer wall.</summary>
internal sealed class LocalOfferWallPlacement(LocalOfferWall wall, string name) : IOfferWallPlacement
{
    private bool requesting;

    public string Name { get; } = name;

    public bool IsContentAvailable { get; set; }

    public bool IsContentReady { get; set; }

    public void RequestContent()
    {
        wall.Recorder.Call(nameof(RequestContent), Name);
        // Ignored calls are still recorded above, but they post no notice.
        if (!wall.IsConnected || requesting || IsContentReady) return;
        requesting = true;
        ServiceNotices.Post(() =>
        {
            // Cleared on either answer, so a placement that got NoContent can request again.
            requesting = false;
            bool has = !wall.PlacementsWithoutContent.Contains(Name);
            IsContentAvailable = has;
            IsContentReady = has;
            wall.Recorder.Notice(has ? "ContentReady" : "NoContent", Name);
        }, wall.ContentSeconds);
    }

    public void ShowContent()
    {
        wall.Recorder.Call(nameof(ShowContent), Name);
        if (!IsContentReady || !wall.IsConnected) return;
        wall.Show(this);
    }
}
