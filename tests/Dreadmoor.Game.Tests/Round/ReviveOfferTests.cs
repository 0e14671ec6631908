/*
 * Follows the offer that opens when the player dies: its countdown, its rising price and its two
 * answers. Dying brings a round to the open offer, and each test then pays, declines or lets time
 * pass. The price is static and survives from one death to the next, until a new round is set up.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Services;
using static Dreadmoor.Game.Tests.Round.RoundRig;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>The revive offer in a round with no advert manager: paying is the only way back.</summary>
[Collection(WorldCollection.Name)]
public sealed class ReviveOfferTests : HeadlessWorldTest
{
    /// <summary>
    /// The waiting script keeps the round from ending by itself. Zero hit points make it DYING in
    /// the first frame and the panel opens two frames later, hence three steps.
    /// </summary>
    private (RoundRig Rig, WatchVideoPreventDeath Offer) Dying()
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), WaitSeconds("100"));
        rig.Start(GameController.GameMode.ARCADE);
        var offer = rig.RevivePanel.GetComponent<WatchVideoPreventDeath>()!;
        offer.continueTimertxt = rig.RevivePanel.AddChild("Countdown").With<Text>().GetComponent<Text>();
        rig.Player.hp = 0f;
        world.Step(3);
        Assert.True(rig.RevivePanel.ActiveSelf);
        return (rig, offer);
    }

    [Fact]
    public void A_long_frame_takes_at_most_0_2_s_off_the_countdown_and_the_offer_ends_at_0()
    {
        var (rig, offer) = Dying();
        // The first frame lasts 0.3 s but counts as 0.2, leaving 0.1, which is shown as 0 with the
        // offer still open. The second uses up the rest and loses the round.
        offer.continuetimer = 0.3f;
        world.Step(1, 0.3f);
        Assert.Equal(0.1f, offer.continuetimer, 4);
        Assert.Equal("0", offer.continueTimertxt!.Value);
        Assert.True(rig.RevivePanel.ActiveSelf);

        world.Step(1, 0.3f);
        Assert.False(rig.RevivePanel.ActiveSelf);
        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
    }

    [Fact]
    public void Revives_cost_0_then_1_diamond_and_a_new_round_starts_free_again()
    {
        var (rig, offer) = Dying();
        PlayingData.Instance.diamonds = 1;

        // The first revive is free, so the one diamond stays. The second costs 1 and takes it, and
        // the next price is 2.
        offer.PayDiamonds();
        Assert.Equal(1, PlayingData.Instance.diamonds);
        rig.Player.hp = 0f;
        world.Step(3);
        offer.PayDiamonds();
        Assert.Equal(0, PlayingData.Instance.diamonds);
        Assert.Equal(2, WatchVideoPreventDeath.diaCostNow);

        // Out of diamonds: paying does nothing, and the offer waits for its countdown.
        rig.Player.hp = 0f;
        world.Step(3);
        offer.PayDiamonds();
        Assert.Equal(GameController.GameState.DYING, rig.Round.State);

        // Setting up a round resets the price, which would otherwise carry over from the round
        // before.
        rig.Round.SetupRound();
        Assert.Equal(0, WatchVideoPreventDeath.diaCostNow);
    }

    [Fact]
    public void Asking_for_a_video_without_an_advert_manager_leaves_paying_and_declining_open()
    {
        var (rig, offer) = Dying();
        offer.WatchYes();
        // The request is noted but the countdown is not paused, as no video will come to resume
        // it. Declining then clears the note and loses the round.
        Assert.True(offer.clickyes);
        Assert.False(offer.pauseProgressBar);

        offer.WatchNo();
        Assert.Equal(GameController.GameState.DEFEATED, rig.Round.State);
        Assert.False(offer.clickyes);
    }
}
