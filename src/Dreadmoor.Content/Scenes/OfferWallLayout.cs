/*
 * Builds the offer wall's controls in code and wires them to the components that drive them. Build
 * fills the given list area from the top down, hands each wallet part to an OfferWallPage on the
 * screen, and returns that page. It finishes with Popups, which hangs the payout panels under the
 * host instead of the screen, so that closing the offer wall does not put them to sleep. The class
 * keeps no state, and each call of Build adds a further full set of objects, so one call per host
 * is expected.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The offer wall's screen (the wall, its wallet and the menu's special offer) and the reward pop-ups
/// through which the offer wall pays its credits, which sit over every screen of the menu.
/// </summary>
public static class OfferWallLayout
{
    public static OfferWallPage Build(SceneObject host, SceneObject screen, SceneObject list)
    {
        // ProgressionPanels passes a screen that is already inactive, so the flag is set before
        // the screen is first opened.
        screen.AddComponent<OfferWallCheckForIncomingReward>().doOnEnable = true;
        NightStyle.Label(list, "About", "Play other games, try apps or answer surveys: each offer you complete pays diamonds.", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(660f, 50f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);

        var page = screen.AddComponent<OfferWallPage>();
        // The caption starts empty because the page receives the button's text as well as the
        // button.
        page.showOfferButton = MoorStyle.Button(list, "ShowOffers", "", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(320f, 58f), new Vector2(0.5f, 1f)),
            NightStyle.BloodBright);
        // This relies on MoorStyle.Button creating a child Text even for an empty caption; without
        // one the page would be left with no text to write to.
        page.showOfferButtonText = page.showOfferButton.GetComponentInChildren<Text>();

        // Offsets count down from the list's top edge, so moving one row means checking the next:
        // the button above ends at 66 + 58 = 124, the wallet covers 150 to 210, and the row below
        // starts at 236.
        var wallet = list.AddUi("Wallet", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(660f, 60f), new Vector2(0.5f, 1f)))
            .With<Image>(i => i.Color = new Color(0.1f, 0.11f, 0.12f, 0.9f));
        // The three icons lie on the same spot and stand for alternative wallet states; all are
        // left enabled here and handed to the page.
        page.haveDiamondImage = Icon(wallet, "HaveDiamonds", RewardPictures.Diamond(), Color.White);
        page.noDiamondImage = Icon(wallet, "NoDiamonds", RewardPictures.Diamond(), new Color(0.35f, 0.35f, 0.38f, 1f));
        page.loadingWalletImage = Icon(wallet, "LoadingWallet", SpriteShapes.Ring(64, 8f), NightStyle.Dim);
        // Icons end at 16 + 36 = 52, so a start of 64 leaves a 12 pixel gap; the text ends at 464,
        // clear of the TAKE button, which begins at 660 - 10 - 140 = 510.
        page.walletBalanceText = NightStyle.Label(wallet, "Balance", "", 19f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(400f, 40f), new Vector2(0f, 0.5f)), TextAnchor.MiddleLeft, bold: true);
        page.takeDiamondButton = MoorStyle.Button(wallet, "TakeDiamonds", "TAKE", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(140f, 44f), new Vector2(1f, 0.5f)),
            NightStyle.Blood);

        // The menu's own placement: shown only while the wall has content for it.
        var special = MoorStyle.Button(list, "SpecialOffer", "TODAY'S SPECIAL OFFER", r => r.Place(new Vector2(0.5f, 1f), new Vector2(-170f, -236f), new Vector2(320f, 52f), new Vector2(0.5f, 1f)),
            NightStyle.Blood);
        special.SceneObject.AddComponent<OfferWallButtonClick>().whichPlacement = OfferWallManager.PLACEMENT.MAIN_MENU;

        // Shares a row with the special offer: centres at -170 and 170 with widths of 320 give
        // -330 to -10 and 10 to 330, which together match the wallet's width of 660.
        var state = list.AddUi("WallState", r => r.Place(new Vector2(0.5f, 1f), new Vector2(170f, -236f), new Vector2(320f, 52f), new Vector2(0.5f, 1f)));
        var active = state.AddUi("Ready", r => r.Stretch());
        MoorStyle.Button(active, "OpenWall", "MORE OFFERS", r => r.Stretch(), NightStyle.Blood);
        var inactive = NightStyle.Label(state, "NotReady", "No offers right now", 18f, NightStyle.Dim, r => r.Stretch(), TextAnchor.MiddleCenter).SceneObject;
        // Sits on the parent of both variants, since a component placed on one of them would stop
        // running whenever that one was hidden.
        var button = state.AddComponent<UpdateOfferWallButtonState>();
        button.activeObj = active;
        button.inactiveObj = inactive;

        Popups(host);
        return page;
    }

    /// <summary>
    /// Anchored to the parent's left middle; the raycast target is off so that the picture does not
    /// catch clicks.
    /// </summary>
    private static SceneObject Icon(SceneObject parent, string name, Sprite sprite, Color color)
        => parent.AddUi(name, r => r.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(36f, 36f), new Vector2(0f, 0.5f)))
            .With<Image>(i => { i.Sprite = sprite; i.Color = color; i.RaycastTarget = false; });

    /// <summary>The pop-ups of the offer wall's payouts, on an object that is always active so the wall finds them.</summary>
    private static void Popups(SceneObject host)
    {
        var popups = host.AddUi("OfferRewards", r => r.Stretch());
        // Created before the panels because each OKAY button is bound to it.
        var ui = popups.AddComponent<OfferRewardsUI>();
        (ui.panelGetDiamondFromOfferComplete, ui.diamondFromOfferAmtText) = Popup(popups, ui, "OfferCompleted", "OFFER COMPLETED", RewardPictures.Diamond());
        (ui.panelGrenadeReward, ui.grenadeAmtText) = Popup(popups, ui, "GrenadeReward", "GRENADES", RewardPictures.Grenade());
        (ui.panelMedkitReward, ui.medkitAmtText) = Popup(popups, ui, "MedkitReward", "MEDKITS", RewardPictures.Medkit());
        (ui.panelDiamondReward, ui.diamondAmtText) = Popup(popups, ui, "DiamondReward", "DIAMONDS", RewardPictures.Diamond());
        (ui.panelGoldReward, ui.goldAmtText) = Popup(popups, ui, "GoldReward", "COINS", RewardPictures.Coin());

        var wait = popups.AddUi("NeedToWait", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        var box = MoorStyle.Panel(wait, "Box", new Vector2(520f, 240f));
        NightStyle.Label(box, "Text", "Rewards for offers can take a few minutes to arrive. They are paid the next time you open the menu or this screen.", 19f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(470f, 110f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);
        var accept = wait.AddComponent<OfferWallAcceptNeedToWait>();
        var ok = MoorStyle.Button(box, "Okay", "GOT IT", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(180f, 50f), new Vector2(0.5f, 0f)), NightStyle.Blood,
            accept, nameof(OfferWallAcceptNeedToWait.Accept));
        // A click must do two things: the bound Accept call and this hiding of the panel, which
        // does not go through HideAllPanels as the reward pop-ups do.
        ok.OnClick.AddListener(() => wait.SetActive(false));
        ui.panelNeedToWait = wait;
        wait.SetActive(false);
    }

    /// <summary>
    /// Builds one reward panel and leaves it hidden with an empty amount. The caller must store
    /// both returned objects in the matching pair of fields on ui, or the panel could be shown with
    /// another reward's number.
    /// </summary>
    private static (SceneObject panel, Text amount) Popup(SceneObject popups, OfferRewardsUI ui, string name, string heading, Sprite picture)
    {
        var panel = popups.AddUi(name, r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        var box = MoorStyle.Panel(panel, "Box", new Vector2(420f, 260f));
        NightStyle.Label(box, "Heading", heading, 24f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(380f, 32f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        box.AddUi("Picture", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-60f, 10f), new Vector2(56f, 56f)))
            .With<Image>(i => { i.Sprite = picture; i.RaycastTarget = false; });
        var amount = NightStyle.Label(box, "Amount", "", 36f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, 10f), new Vector2(160f, 56f)), TextAnchor.MiddleLeft, bold: true);
        MoorStyle.Button(box, "Okay", "OKAY", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(180f, 50f), new Vector2(0.5f, 0f)), NightStyle.Blood,
            ui, nameof(OfferRewardsUI.HideAllPanels));
        panel.SetActive(false);
        return (panel, amount);
    }
}
