/*
 * Walks through the shop, supplies and crate screens in a running game and collects every text
 * that is larger than its box. The test first swaps the shared text measurer for one with fixed,
 * generous character widths, then opens each screen in turn and hands it to the checking method.
 * Misfits gather in one list that is asserted only at the end, so a single run reports all of
 * them.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Shop;

namespace Dreadmoor.Game.Tests.Shop;

/// <summary>
/// Every text of the shop, supplies and crate screens fits its box, measured wider than the window's
/// font draws (so it fits there too). The screens are laid out at 1280x720 and scaled whole to the
/// window, so what fits here fits at any window size and full screen.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ShopTextFitTests : ShopMenuTest
{
    /// <summary>Wider than DejaVu Sans for capitals and digits, bold wider still.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Width depends only on the character count: ten characters at size 20 measure 120 units,
        /// or 140 in bold.
        /// </summary>
        public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.7f : 0.6f);

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    [Fact]
    public void Every_text_of_the_spending_screens_fits_its_box_with_large_balances()
    {
        Launch();
        // The measurer is static, so the old one is kept and put back in the finally block;
        // otherwise later tests would lay out text with these widths.
        var measurer = TextMeasure.Measurer;
        TextMeasure.Measurer = new WideMeasurer();
        try
        {
            // Large balances make the counters as wide as they are expected to get.
            SetWallet(9_999_999, 99_999);
            Data.grenades = 99_999;
            Wallet.supplies = 100;
            var misfits = new List<string>();
            OpenShopFromTheMainMenu();
            foreach (string tab in new[] { "TabGrenade", "TabMedkit", "TabBundles", "TabSkills", "TabCoins", "TabDiamonds" })
            {
                Tap("ShopPanel", tab);
                world.Step(3, FrameTime);
                Check(Find("ShopPanel"), misfits);
            }
            Find("VideoPaid").SetActive(true);
            MasterCanvas.Instance!.ShowClaimDialog("+99999");
            MasterCanvas.OpenMoreGoldPanel();
            world.Step(2, FrameTime);
            Check(Find("Shop"), misfits);
            MasterCanvas.Instance.claimdialog!.SetActive(false);
            MoreGold.SetActive(false);
            Tap("ShopPanel", "Back");

            Tap("MainMenuPanel", "SuppliesButton");
            world.RunFor(2f, FrameTime);
            Check(Find("SuppliesPanel"), misfits);
            EngineObject.FindFirst<LootBoxCaller>(true)!.ShowLootBox();
            world.Step(2, FrameTime);
            Check(Find("LootBoxCanvas"), misfits);
            var crate = EngineObject.FindFirst<LootBoxGuiController>(true)!;
            crate.OpenLootBox();
            for (int i = 0; i < 3; i++)
            {
                world.Step(2, FrameTime);
                // The name is replaced after the step, so the reward's own text does not overwrite
                // it before the check. Hiding the panel then lets the next round go on.
                crate.ui!.item_name!.Value = "Sturmgewehr 44 Blueprint";
                Check(Find("LootBoxCanvas"), misfits);
                crate.ui.reward_panel!.SetActive(false);
            }
            Assert.Empty(misfits);
        }
        finally
        {
            TextMeasure.Measurer = measurer;
        }
    }

    private static void Check(SceneObject screen, List<string> misfits)
    {
        var texts = new List<Text>();
        screen.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            // An empty text draws nothing, so the height of its line must not count against the
            // box.
            if (text.Value.Length == 0) continue;
            var box = text.RectTransform.Rect;
            var lines = text.Lines;
            float height = lines.Count * text.LineHeight;
            float widest = 0f;
            foreach (var line in lines) widest = MathF.Max(widest, line.Width);
            // Half a unit is allowed for rounding: in a box 100 wide, 100.5 passes and 100.6 is
            // reported.
            if (widest > box.Width + 0.5f || height > box.Height + 0.5f)
                misfits.Add(text.SceneObject.Transform.Parent?.SceneObject.Name + "/" + text.SceneObject.Name + " \"" + text.Value + "\": "
                    + widest.ToString("0") + "x" + height.ToString("0") + " in " + box.Width.ToString("0") + "x" + box.Height.ToString("0"));
        }
    }
}
