using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>
/// A claimable row of the diamond lists: its texts, bar and claim button, redrawn whenever its list
/// announces a change, and the payout once a claim went through.
/// </summary>
public abstract class RewardRow<TUpdated> : Behaviour, IGameWorldEventListener<TUpdated>
    where TUpdated : IGameWorldEvent<TUpdated>
{
    public Text? title;
    public Text? desc;
    public Text? progress;
    public Text? rewardAmountText;
    public Slider? bar;
    public Button? claimbtn;
    public SceneObject? rewardArea;
    public SceneObject? completedArea;
    public Image? icon;

    /// <summary>Fills the row as soon as it is made (rows placed by hand with their data already set).</summary>
    public bool initOnAwake;

    [RuntimeState] private bool listening;

    protected override void OnCreated()
    {
        if (initOnAwake) DoInit();
        GameWorldEvent<TUpdated>.AddListener(this);
        listening = true;
    }

    protected override void OnRemoved()
    {
        if (listening) GameWorldEvent<TUpdated>.RemoveListener(this);
        listening = false;
    }

    /// <summary>Texts and picture from the row's design data, then <see cref="RefreshUI"/>.</summary>
    public abstract void DoInit();

    public abstract void RefreshUI();

    /// <summary>Shows the row's packed picture; a row without one shows none.</summary>
    protected void ShowIcon(Sprite? sprite)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Enabled = sprite is not null;
    }

    /// <summary>Redraws, then rings and hands out the diamonds when the claim paid any.</summary>
    protected void FinishClaim(int amount)
    {
        RefreshUI();
        if (amount == 0) return;
        if (Sounds.HasGroup(AchievementTool.GEM_SOUND)) Sounds.Play(AchievementTool.GEM_SOUND, 1f);
        GameWorldEvent<DiamondRewardEvent>.Send(this, new DiamondRewardEvent(amount));
    }

    public void Handle(IGameWorldEvent<TUpdated> evt) => RefreshUI();
}
