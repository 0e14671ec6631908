using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>
/// The rating prompt of a scene, asked once in the game's life after the fifth campaign mission.
/// When it was answered before, the caller's continuation runs at once; otherwise the prompt shows
/// and runs it when the player is done with it.
/// </summary>
public sealed class RatingPanel : Behaviour
{
    public const string RATING_DONE_KEY = "brelmax_rating_done";

    public delegate void OnRatingDoneHandler();

    private static RatingPanel? instance_;

    /// <summary>The prompt's visible panel.</summary>
    public SceneObject? panel;

    [RuntimeState] private OnRatingDoneHandler? callback;

    static RatingPanel() => Engine.OnReset(() => instance_ = null);

    /// <summary>The scene's rating prompt; null when the scene has none.</summary>
    public static RatingPanel? Instance => PersistentInstance.FindPlaced(ref instance_);

    // The instance belongs to the scene that placed it: once that scene is left, the cache must not
    // hold it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public void Level5CompleteShowIfNeeded(OnRatingDoneHandler done)
    {
        callback = done;
        if (Preferences.HasKey(RATING_DONE_KEY))
        {
            RunCallback();
            return;
        }
        panel?.SetActive(true);
        if (panel is null) RatingDone();
    }

    /// <summary>The player finished with the prompt (bound to its controls): it is not asked again.</summary>
    public void RatingDone()
    {
        Preferences.SetInt(RATING_DONE_KEY, 1);
        panel?.SetActive(false);
        RunCallback();
    }

    private void RunCallback()
    {
        var done = callback;
        callback = null;
        done?.Invoke();
    }
}
