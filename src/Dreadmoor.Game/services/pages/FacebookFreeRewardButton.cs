/*
 * Gives the one-time reward base class its saved key, page address and pop-up; the base's OnClick
 * does the paying and hiding.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>Pays once for visiting the maker's Facebook page.</summary>
public sealed class FacebookFreeRewardButton : OneTimeFreeRewardButton
{
    /// <summary>
    /// Changing this saved key would let installations already paid collect again.
    /// </summary>
    public const string DONE_KEY = "facebook_free_reward_done";

    public SceneObject? facebookFreeRewardPopup;

    protected override string DoneKey => DONE_KEY;

    protected override string Page => MakerPages.Facebook;

    protected override SceneObject? Popup => facebookFreeRewardPopup;
}
