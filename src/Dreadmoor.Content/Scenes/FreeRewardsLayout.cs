/*
 * Lays out the free-rewards page and ties its controls to the components that act on them. Build
 * puts a FreeRewardsManager on the screen, then calls Row once per claim; the amount labels and
 * buttons that Row hands back go into the manager's fields or are bound to its methods. The two
 * follow buttons in the side column work apart from the manager: each carries its own component
 * and a hidden line made by Thanks. Nothing here pays a reward or sets an amount.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The free-rewards page: a row per claim (the timed free claim with its countdown, the video, the
/// four social pages, the offer wall) and, at the right, the two one-time follow rewards and a link
/// to the maker's site. Every amount paid shows in the menu's claim dialog.
/// </summary>
public static class FreeRewardsLayout
{
    /// <summary>
    /// The step from one row to the next. Row draws each strip 6 units shorter, so 44 high, and
    /// that difference is the gap between rows.
    /// </summary>
    private const float RowHeight = 50f;
    public const string MakerSite = "https://www.brelmax.example/";

    /// <summary>
    /// Takes the screen that will carry the manager and the list that will hold the controls, and
    /// returns the manager with its fields filled.
    /// </summary>
    public static FreeRewardsManager Build(SceneObject screen, SceneObject list)
    {
        // Made before any row, because the rows below write straight into its fields and bind
        // their clicks to it.
        var page = screen.AddComponent<FreeRewardsManager>();
        // Seven rows make 7 * 50 = 350 units. The side column uses the same height, so an eighth
        // row means changing both sevens.
        var rows = list.AddUi("Claims", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(620f, 7 * RowHeight), new Vector2(0f, 1f)));

        // The ten minutes are caption text only; the waiting time is not passed to the manager
        // from here, so the two must be kept in step by hand.
        var freeRow = Row(rows, "FreeClaim", 0, "Free diamonds every 10 minutes", out var freeAmount, out var free, "CLAIM");
        page.freeclickBtn = free.SceneObject;
        page.freeclickCash = freeAmount;
        free.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimFreeClick));
        // The wait bar and the countdown use the right end of the row: 70 wide and 8 from the
        // edge, they cover 542 to 612, clear of the button that ends at 530.
        var track = freeRow.AddUi("Wait", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-8f, -11f), new Vector2(70f, 8f), new Vector2(1f, 0.5f)))
            .With<Image>(i => i.Color = MoorStyle.Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = NightStyle.Blood);
        var wait = track.AddComponent<Slider>();
        wait.FillRect = fill.Rect();
        // The slider only displays progress, so the player must not be able to drag it.
        wait.Interactable = false;
        page.instantBoostSlider = wait;
        page.freeclicktimer = NightStyle.Label(freeRow, "Countdown", "", 18f, NightStyle.Ember,
            r => r.Place(new Vector2(1f, 0.5f), new Vector2(-8f, 7f), new Vector2(70f, 22f), new Vector2(1f, 0.5f)), TextAnchor.MiddleCenter, bold: true);

        // Row writes the label directly into the manager's field through the out argument. This
        // works only while these members are fields, since C# does not accept a property there.
        Row(rows, "VideoClaim", 1, "Watch a video", out page.rewardvideoCash, out var video, "WATCH");
        video.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimVideo));
        Row(rows, "Facebook", 2, "Visit us on Facebook", out page.facebookCash, out page.facebookButton, "VISIT");
        page.facebookButton.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimFacebook));
        Row(rows, "Twitter", 3, "Visit us on Twitter", out page.twitterCash, out page.twitterButton, "VISIT");
        page.twitterButton.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimTwitter));
        Row(rows, "YouTube", 4, "Watch us on YouTube", out page.youtubeCash, out page.youtubeButton, "VISIT");
        page.youtubeButton.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimYoutube));
        Row(rows, "Instagram", 5, "Follow us on Instagram", out page.instagramCash, out page.instagramButton, "VISIT");
        page.instagramButton.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimInstagram));
        // This row's label is not given to the manager, so it stays blank beside the diamond that
        // Row draws for every claim.
        Row(rows, "OfferWall", 6, "Complete offers", out var offerText, out var offers, "OFFERS");
        offerText.Value = "";
        offers.OnClick.Bind(page, nameof(FreeRewardsManager.ClaimOfferWall));

        var side = list.AddUi("FollowUs", r => r.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(300f, 7 * RowHeight), new Vector2(1f, 1f)));
        // The 80 is plain text here and in both thank-you lines. No amount is passed to the reward
        // components, so a changed reward needs all three strings edited.
        NightStyle.Label(side, "Heading", "ONCE ONLY: +80 DIAMONDS", 18f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(300f, 24f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        // The line and its button share the same place and size, 280 by 52 at -40, so one can
        // replace the other without moving anything. Move them together; the Facebook pair at -104
        // follows the same rule.
        var twitterPopup = Thanks(side, "TwitterThanks", "Thanks for following! +80", -40f);
        var twitter = MoorStyle.Button(side, "FollowTwitter", "FOLLOW ON TWITTER", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(280f, 52f), new Vector2(0.5f, 1f)), NightStyle.Blood);
        // The component sits on the button's own object and handles the click itself, so this
        // reward does not pass through the page's manager.
        var twitterOnce = twitter.SceneObject.AddComponent<TwitterFreeRewardButton>();
        twitterOnce.twitterFreeRewardPopup = twitterPopup;
        twitter.OnClick.Bind(twitterOnce, nameof(TwitterFreeRewardButton.OnClick));
        var facebookPopup = Thanks(side, "FacebookThanks", "Thanks for the like! +80", -104f);
        var facebook = MoorStyle.Button(side, "LikeFacebook", "LIKE ON FACEBOOK", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(280f, 52f), new Vector2(0.5f, 1f)), NightStyle.Blood);
        var facebookOnce = facebook.SceneObject.AddComponent<FacebookFreeRewardButton>();
        facebookOnce.facebookFreeRewardPopup = facebookPopup;
        facebook.OnClick.Bind(facebookOnce, nameof(FacebookFreeRewardButton.OnClick));
        var site = MoorStyle.Button(side, "MakerSite", "THE MAKER'S SITE", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(280f, 48f), new Vector2(0.5f, 1f)),
            new Color(0.18f, 0.2f, 0.2f));
        // The link is all that is set here; unlike the other buttons, this one gets no click
        // binding in the layout.
        site.SceneObject.AddComponent<HyperlinkButton>().link = MakerSite;

        return page;
    }

    /// <summary>
    /// Builds one strip and hands back its amount label and button for the caller to connect; no
    /// click is bound here. The strip itself is returned so that more can be added to it, as the
    /// free claim does with its countdown.
    /// </summary>
    private static SceneObject Row(SceneObject rows, string name, int index, string caption, out Text amount, out Button action, string actionCaption)
    {
        // The index counts from 0 at the top and y falls as it grows: index 4 lands at -200. Two
        // rows with the same index would cover each other.
        var row = rows.AddUi(name, r => r.Place(new Vector2(0f, 1f), new Vector2(0f, -index * RowHeight), new Vector2(620f, RowHeight - 6f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = new Color(0.1f, 0.11f, 0.12f, 0.9f));
        NightStyle.Label(row, "Caption", caption, 19f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(300f, 30f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        // Fixed columns: the diamond takes 312 to 336, the amount 340 to 400 and the button 410 to
        // 530. The last 90 units stay free for the countdown.
        row.AddUi("Diamond", r => r.Place(new Vector2(0f, 0.5f), new Vector2(312f, 0f), new Vector2(24f, 24f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Sprite = RewardPictures.Diamond(); i.RaycastTarget = false; });
        amount = NightStyle.Label(row, "Amount", "", 19f, NightStyle.Ember,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(340f, 0f), new Vector2(60f, 30f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        action = MoorStyle.Button(row, "Action", actionCaption, r => r.Place(new Vector2(0f, 0.5f), new Vector2(300f + 110f, 0f), new Vector2(120f, 38f), new Vector2(0f, 0.5f)),
            NightStyle.BloodBright);
        return row;
    }

    /// <summary>The thank-you line that takes the place of a one-time button once it has paid.</summary>
    private static SceneObject Thanks(SceneObject side, string name, string text, float y)
    {
        var popup = NightStyle.Label(side, name, text, 18f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(280f, 52f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true).SceneObject;
        // Only the object is returned, because the wording is fixed here and the reward component
        // needs just something to show.
        popup.SetActive(false);
        return popup;
    }
}
