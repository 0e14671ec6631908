/*
 * Builds the host canvas for two dialogs, a reward claim and a shortage of diamonds, and stores
 * them in a MasterCanvas component. Both are made by ShopLook.Dialog, and their buttons hide them
 * again. The way to the diamond shop comes in as a callback, so this code need not know that
 * screen.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Shop;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The menu's top canvas: the claim dialog and the more-gold panel, in front of every screen.</summary>
public static class MasterCanvasLayout
{
    public static MasterCanvas Build(SceneObject parent, Action openDiamondShop)
    {
        var host = parent.AddUi("MasterCanvas", r => r.Stretch());
        // Built inactive: the canvas takes its static copies when it is created, after its fields are set.
        host.SetActive(false);
        var master = host.AddComponent<MasterCanvas>();

        var claim = ShopLook.Dialog(host, "ClaimDialog", "REWARD", new Vector2(440f, 250f), out var claimBox);
        master.claimtxt = Label(claimBox, "ClaimText", "", 44f, Ember, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(400f, 60f)), TextAnchor.MiddleCenter, bold: true);
        var ok = MoorStyle.Button(claimBox, "ClaimOk", "OK", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 54f), new Vector2(0.5f, 0f)), BloodBright);
        ok.OnClick.AddListener(() => claim.SetActive(false));
        // The dialog has a single button, so it is passed for both keys. The diamond dialog below
        // has two and passes its own pair.
        ShopLook.Keys(claimBox, ok, ok);
        master.claimdialog = claim;

        var more = ShopLook.Dialog(host, "MoreGoldPanel", "NOT ENOUGH DIAMONDS", new Vector2(560f, 280f), out var moreBox);
        Label(moreBox, "Detail", "Diamonds come from videos, calendars, quests, achievements and loot boxes.", 18f, Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(500f, 60f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        var close = MoorStyle.Button(moreBox, "Close", "CLOSE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(-130f, 26f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)), ShopLook.Quiet);
        close.OnClick.AddListener(() => more.SetActive(false));
        var get = MoorStyle.Button(moreBox, "GetDiamonds", "GET DIAMONDS", r => r.Place(new Vector2(0.5f, 0f), new Vector2(130f, 26f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)), BloodBright);
        // The panel is hidden before the shop opens, because this canvas lies in front and would
        // otherwise cover the shop.
        get.OnClick.AddListener(() => { more.SetActive(false); openDiamondShop(); });
        ShopLook.Keys(moreBox, get, close);
        master.moreGoldPanel = more;
        // Keep this below the last assignment to master: a field set after it would come too late
        // for the static copies.
        host.SetActive(true);
        return master;
    }
}
