using System.Numerics;
using Dreadmoor.Game.Tests.Loadout;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Shop;

namespace Dreadmoor.Game.Tests.Shop;

/// <summary>The game's menu with its shop, supplies and crate screens, driven by taps and keys.</summary>
public abstract class ShopMenuTest : LoadoutMenuTest
{
    protected static SceneObject ShopScreen => ShopPanel.Instance!.SceneObject;

    protected static SceneObject MoreGold => MasterCanvas.Instance!.moreGoldPanel!;

    /// <summary>A finger down on the middle of a control for two frames, then up.</summary>
    protected void Tap(SceneObject control)
    {
        var rect = control.Rect();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        world.Input.Touch(0, new Vector2(middle.X, middle.Y));
        world.Step(2, FrameTime);
        world.Input.Lift(0);
        world.Step(2, FrameTime);
    }

    protected void Tap(string parent, string control) => Tap(ButtonIn(Find(parent), control).SceneObject);

    protected void AcceptTheNotice()
    {
        var notice = Find("BetaNotice");
        if (notice.ActiveSelf) Tap("BetaNotice", "AcceptNotice");
    }

    /// <summary>A key held for one frame.</summary>
    protected void Key(Key key)
    {
        world.Input.Press(key);
        world.Step(1, FrameTime);
        world.Input.Release(key);
        world.Step(1, FrameTime);
    }

    protected void OpenShopFromTheMainMenu()
    {
        AcceptTheNotice();
        Tap("MainMenuPanel", "ShopButton");
        Assert.True(ShopScreen.ActiveSelf);
    }
}
