using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.DevTools;

/// <summary>
/// The developer switch `--autoplay`: the window's own input with an <see cref="AutoPlayer"/>'s hand
/// added to it, so a round plays itself through the same mouse and keys a person uses. It writes a
/// line when the first enemy stands, at each kill and when the result screen comes up (with where its
/// NEXT control is, in window pixels), so that a window test can take its pictures and its click.
/// </summary>
public sealed class AutoPlayInput(IInputSource window) : IInputSource
{
    public const string LOG_PREFIX = "AutoPlay: ";

    private readonly AutoPlayer player = new();
    private bool sawEnemy;
    private int kills;
    private bool sawResult;

    public AutoPlayer Player => player;

    public void Poll(RawInput state)
    {
        window.Poll(state);
        HelpCloser.CloseOpenHelp();
        AutoPlayIntent hand = player.Decide();
        // Window pixels grow downward: a drag up is a negative movement there.
        state.MouseDelta += new Vector2(hand.Drag.X, -hand.Drag.Y);
        state.MouseButtons[0] |= hand.Fire;
        state.KeysDown[(int)Key.R] |= hand.Reload;
        state.KeysDown[(int)Key.V] |= hand.Melee;
        Report();
    }

    private void Report()
    {
        var round = GameController.Instance;
        // The warm-up's kills out of sight are not the round's.
        if (round is null || !Warmup.isWarmupDone)
        {
            sawEnemy = sawResult = false;
            kills = 0;
            return;
        }
        if (!sawEnemy && player.Target is not null)
        {
            sawEnemy = true;
            Log.Info(LOG_PREFIX + "the first enemy stands at frame " + Frame());
        }
        if (round.killedcounter > kills)
        {
            kills = round.killedcounter;
            Log.Info(LOG_PREFIX + "kill " + kills.ToString(CultureInfo.InvariantCulture) + " at frame " + Frame());
        }
        var hud = GameUi.Instance;
        if (sawResult || hud?.resultPanel is not { ActiveInHierarchy: true } panel) return;
        sawResult = true;
        string next = "";
        if (panel.GetComponent<GameOverPanel>()?.continuebtn is { SceneObject.ActiveInHierarchy: true } button)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            button.SceneObject.Rect().GetWorldCorners(corners);
            Vector3 middle = (corners[0] + corners[2]) / 2f;
            next = string.Format(CultureInfo.InvariantCulture, ", NEXT at {0:0},{1:0}", middle.X, Screen.Height - middle.Y);
        }
        Log.Info(LOG_PREFIX + "the result screen (" + round.State + ") is up at frame " + Frame() + next);
    }

    private static string Frame() => Time.FrameCount.ToString(CultureInfo.InvariantCulture);
}
