using Dreadmoor.Foundation;
using Dreadmoor.Game.Tests.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Game.Tests.Services;

/// <summary>A world with the design data, the time-scale arbiter and the offer-wall manager on the stand-in wall.</summary>
public sealed class OfferWallWorld : IDisposable
{
    public OfferWallWorld(Action<LocalOfferWall>? scenario = null)
    {
        World = HeadlessWorld.Start();
        Wall = PhoneServices.LocalOfferWall!;
        // Runs before the manager's component is added, so the manager meets the wall already in
        // the state the test scripted.
        scenario?.Invoke(Wall);
        DesignDataFixture.Place();
        _ = TimeScaleManager.Instance;
        Manager = new SceneObject("[OfferWall]").AddComponent<OfferWallManager>();
        Ticks(1);
    }

    public HeadlessWorld World { get; }

    public LocalOfferWall Wall { get; }

    public OfferWallManager Manager { get; }

    public OfferRewardsUI? Popups { get; private set; }

    public void Ticks(int count) => World.Step(count, TimeScaleManager.TICK_INTERVAL);

    /// <summary>
    /// Steps are half a tick long, finer than those of Ticks.
    /// </summary>
    public void RealSeconds(float seconds) => World.RunRealtimeFor(seconds, TimeScaleManager.TICK_INTERVAL / 2f);

    /// <summary>Connected, with content requested and filled for every placement.</summary>
    public void ConnectAndFill()
    {
        // Polls APP_LAUNCH alone, with 600 steps as the limit.
        World.StepUntil(() => Manager.IsPlacementContentReady(OfferWallManager.PLACEMENT.APP_LAUNCH), 600, TimeScaleManager.TICK_INTERVAL);
    }

    /// <summary>Loads the reward popups, each with its amount label.</summary>
    public OfferRewardsUI PlacePopups()
    {
        var root = new SceneObject("Offer rewards");
        var ui = root.AddComponent<OfferRewardsUI>();
        ui.panelNeedToWait = Panel(root, "Need to wait", out _);
        ui.panelGetDiamondFromOfferComplete = Panel(root, "Diamonds from offers", out ui.diamondFromOfferAmtText);
        ui.panelGrenadeReward = Panel(root, "Grenades", out ui.grenadeAmtText);
        ui.panelMedkitReward = Panel(root, "Medkits", out ui.medkitAmtText);
        ui.panelDiamondReward = Panel(root, "Diamonds", out ui.diamondAmtText);
        ui.panelGoldReward = Panel(root, "Gold", out ui.goldAmtText);
        // Comes after every panel field is assigned, so a test starts with no popup showing.
        ui.HideAllPanels();
        Popups = ui;
        return ui;
    }

    /// <summary>
    /// The label is a child of its panel, so it shows and hides with it.
    /// </summary>
    private static SceneObject Panel(SceneObject root, string name, out Text? amount)
    {
        var panel = new SceneObject(name);
        panel.Transform.SetParent(root.Transform, false);
        amount = new SceneObject(name + " amount").AddComponent<Text>();
        amount.Transform.SetParent(panel.Transform, false);
        return panel;
    }

    public void Dispose() => World.Dispose();
}
