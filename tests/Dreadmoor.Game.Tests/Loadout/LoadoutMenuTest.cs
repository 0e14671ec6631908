using Dreadmoor.Content;
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Menu;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Loadout;

/// <summary>The real game launched into its menu, with the game's design data, for the loadout screens.</summary>
public abstract class LoadoutMenuTest : MenuLaunchTest
{
    protected void Launch() => Launch(noticeSeen: true);

    protected static PlayingData Wallet => PlayingData.Instance;

    protected static GameData Data => GameData.Instance!;

    protected static BuyGoldWithGemSubPanel Exchange => BuyGoldWithGemSubPanel.Instance!;

    protected static SceneObject GetMoreGem => EngineObject.FindFirst<GetMoreGemSubPanel>(true)!.SceneObject;

    protected void SetWallet(int coins, int diamonds)
    {
        Wallet.coins = coins;
        Wallet.diamonds = diamonds;
    }

    /// <summary>The equipment screen, opened from the main menu as its button does; its first refresh writes the starting loadout.</summary>
    protected EquipUI OpenEquipment()
    {
        MainMenu.Instance!.EquipScreenOnlyButton();
        world.Step(2, FrameTime);
        return EquipUI.Instance!;
    }

    /// <summary>One frame, so a control may take its next click.</summary>
    protected void NextFrame() => world.Step(1, FrameTime);

    protected static SceneObject Find(string name)
    {
        foreach (var rect in EngineObject.FindAll<RectTransform>(true))
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        throw new InvalidOperationException("No " + name + " in the menu.");
    }

    protected static Button ButtonIn(SceneObject parent, string name)
    {
        var buttons = new List<Button>();
        parent.GetComponentsInChildren(buttons, true);
        foreach (var button in buttons)
            if (button.SceneObject.Name == name) return button;
        throw new InvalidOperationException("No button " + name + " under " + parent.Name + ".");
    }
}
