using Dreadmoor.Platform;
using Dreadmoor.UI;

namespace Dreadmoor.Shop;

/// <summary>
/// The shop window with its two catalogue pages (coin packs, ways to diamonds). Objects handed to
/// <see cref="EnableWhenShopClose"/> come back when the window closes.
/// </summary>
public sealed class ShopController : Behaviour
{
    public List<SceneObject> listEnableOnClose = [];
    public SceneObject? goldPanel;
    public SceneObject? diamondPanel;
    public SceneObject? goldNavigationTab;
    public SceneObject? diamondNavigationTab;

    protected override void OnEnabled() => ShopSounds.Play(ShopSounds.SHOP_OPEN);

    protected override void OnDisabled()
    {
        foreach (var obj in listEnableOnClose)
            if (obj != null) obj.SetActive(true);
        listEnableOnClose.Clear();
    }

    public void EnableWhenShopClose(SceneObject obj) => listEnableOnClose.Add(obj);

    public void OpenGoldCatalog() => ShowPage(gold: true);

    public void OpenDiamondCatalog() => ShowPage(gold: false);

    private void ShowPage(bool gold)
    {
        goldPanel?.SetActive(gold);
        goldNavigationTab?.SetActive(gold);
        diamondPanel?.SetActive(!gold);
        diamondNavigationTab?.SetActive(!gold);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }
}
