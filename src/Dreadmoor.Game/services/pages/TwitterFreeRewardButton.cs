/*
 * Supplies the base reward button with what differs here: the key in DONE_KEY, the page address
 * and the popup object held in a field.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Pays once for visiting the maker's Twitter page.</summary>
public sealed class TwitterFreeRewardButton : OneTimeFreeRewardButton
{
    public const string DONE_KEY = "twitter_free_reward_done";

    public SceneObject? twitterFreeRewardPopup;

    protected override string DoneKey => DONE_KEY;

    protected override string Page => MakerPages.Twitter;

    protected override SceneObject? Popup => twitterFreeRewardPopup;
}
