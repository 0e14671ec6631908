using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Platform.Interface;


namespace Dreadmoor.Shop;

/// <summary>
/// One coin pack of the gold catalogue: <see cref="giveGold"/> coins for <see cref="diamondCost"/>
/// diamonds. Its price shows red while the diamonds fall short; short of diamonds a click opens the
/// diamond catalogue. A pack whose price or amount is not a sound number is never sold.
/// </summary>
public sealed class BuyIapButton : Behaviour
{
    public enum Category
    {
        GOLD = 0,
    }

    private const float RECOLOUR_SECONDS = 0.1f;

    public Category category = Category.GOLD;
    public int diamondCost;
    public int giveGold;
    public Text? diamondCostText;
    public Button? button;
    public ShopController? shopController;

    private ClickGate gate;
    private float recolourTimer;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Click);
        shopController = GetComponentInParent<ShopController>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        recolourTimer = 0f;
        Recolour();
    }

    // The price colour follows the balance a tenth of a second behind, in real time.
    protected override void OnUpdate()
    {
        recolourTimer -= Time.UnscaledDeltaTime;
        if (recolourTimer > 0f) return;
        recolourTimer = RECOLOUR_SECONDS;
        Recolour();
    }

    private void Recolour()
    {
        if (diamondCostText != null) diamondCostText.Color = PlayingData.Instance.diamonds < diamondCost ? NightStyle.BloodBright : NightStyle.Bone;
    }

    public void Click()
    {
        if (!gate.Pass()) return;
        ShopSounds.Play(ShopSounds.TAP);
        if (diamondCost <= 0 || diamondCost > WalletGrant.MAX_DIAMONDS_PER_GRANT)
        {
            DLog.LogError("BuyIapButton::Click() -> A coin pack priced " + diamondCost + " diamonds is not for sale.");
            return;
        }
        var wallet = PlayingData.Instance;
        if (wallet.diamonds < diamondCost)
        {
            shopController?.OpenDiamondCatalog();
            return;
        }
        if (!WalletGrant.AddCoins(giveGold, "BuyIapButton::Click()")) return;
        wallet.AddDiamonds(-diamondCost);
        ShopSounds.Play(ShopSounds.BOUGHT_MONEY);
        Log.Info("BuyIapButton: " + giveGold + " coins bought for " + diamondCost + " diamonds");
    }
}
