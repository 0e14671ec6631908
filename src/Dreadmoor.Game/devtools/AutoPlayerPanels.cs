using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.DevTools;

/// <summary>
/// The automatic player's answers to the panels a round puts up, as the control a person would click:
/// the ammunition shop buys a clip while coins last and goes back to the fight, the rank-up panel
/// goes on to the result, the revive offer is given up (a player without diamonds to spend), and
/// the result screen's TRY AGAIN or PLAY AGAIN is taken while more rounds are wanted. Where the
/// control stands is given in window pixels (from the top-left, y down), for a click there.
/// </summary>
public sealed class AutoPlayerPanels(AutoPlayer player)
{
    private readonly List<RectTransform> found = new();
    private bool boughtThisOpening;

    /// <summary>Take the result screen's replay control; otherwise the result screen is left to the person (or test) at the window.</summary>
    public bool Replay { get; set; }

    /// <summary>The control to click now, in window pixels; false while no panel waits for an answer.</summary>
    public bool TryAnswer(out Vector2 window)
    {
        window = default;
        var hud = GameUi.Instance;
        var round = GameController.Instance;
        if (hud is null || round is null) return false;
        SceneObject? control = null;
        if (Up(hud.ammoPanel) && !round.IsGameOver)
        {
            var weapons = WeaponController.Instance;
            if (!boughtThisOpening && weapons is not null && weapons.GetTotalAmmo() == 0)
            {
                boughtThisOpening = true;
                control = Find(hud.ammoPanel!, "BuyBullets");
            }
            else
            {
                // Nothing came of the purchase: the wallet is empty and the empty gun no longer opens the shop.
                player.OutOfCoins = weapons is null || weapons.GetTotalAmmo() == 0;
                boughtThisOpening = false;
                control = Find(hud.ammoPanel!, "Close");
            }
        }
        else if (Up(hud.rankUpPanel)) control = Find(hud.rankUpPanel!, "Continue");
        else if (Up(hud.watchVideoPreventDeathPanel)) control = Find(hud.watchVideoPreventDeathPanel!, "GiveUp");
        else if (Replay && Up(hud.resultPanel) && hud.resultPanel!.GetComponent<GameOverPanel>() is { } result)
            control = Up(result.gameWinNavigation) ? Find(result.gameWinNavigation!, "Retry") : Up(result.gameLoseNavigation) ? Find(result.gameLoseNavigation!, "Retry") : null;
        if (control is null || !control.ActiveInHierarchy) return false;
        window = WindowMiddle(control);
        return true;
    }

    /// <summary>The middle of a control in window pixels.</summary>
    public static Vector2 WindowMiddle(SceneObject control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.Rect().GetWorldCorners(corners);
        Vector3 middle = (corners[0] + corners[2]) / 2f;
        return new Vector2(middle.X, Screen.Height - middle.Y);
    }

    private static bool Up(SceneObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private SceneObject? Find(SceneObject root, string name)
    {
        found.Clear();
        root.GetComponentsInChildren(found, true);
        foreach (var rect in found)
            if (rect.SceneObject.Name == name) return rect.SceneObject;
        return null;
    }
}
