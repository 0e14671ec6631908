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
/// line when the first enemy stands, at each kill, when a looping round's next pass begins and when
/// the result screen comes up (with where its NEXT and MENU controls are, in window pixels), so that
/// a window test can take its pictures and its click. The panels of the round are answered by mouse clicks on their controls
/// (<see cref="AutoPlayerPanels"/>). Asked for several rounds, it takes TRY AGAIN or PLAY AGAIN on
/// each result screen until they are played and then quits the game; after each round it writes the
/// managed heap (after a full collection) and the process's resident memory, for endurance runs.
/// </summary>
public sealed class AutoPlayInput : IInputSource
{
    public const string LOG_PREFIX = "AutoPlay: ";

    /// <summary>Frames a panel stands before it is answered: a person reads it first, and its controls settle.</summary>
    public const int PANEL_READING_FRAMES = 12;

    private readonly IInputSource window;
    private readonly AutoPlayer player = new();
    private readonly AutoPlayerPanels panels;
    private readonly int rounds;
    private bool sawEnemy;
    private int kills;
    private bool sawResult;
    private int roundsPlayed;
    private float difficulty;
    private int passes;
    private int panelFrames;
    private int clickFrame = -1;
    private Vector2 clickAt;

    /// <param name="window">The window's own mouse and keys, which stay live beside the automatic hand.</param>
    /// <param name="rounds">Rounds to play back to back before quitting; 0: one round, whose result screen waits for a click.</param>
    public AutoPlayInput(IInputSource window, int rounds = 0)
    {
        this.window = window;
        this.rounds = rounds;
        panels = new AutoPlayerPanels(player) { Replay = rounds > 1 };
    }

    public AutoPlayer Player => player;

    public void Poll(RawInput state)
    {
        window.Poll(state);
        if (Click(state) || Answer(state))
        {
            Report();
            return;
        }
        AutoPlayIntent hand = player.Decide();
        // Window pixels grow downward: a drag up is a negative movement there.
        state.MouseDelta += new Vector2(hand.Drag.X, -hand.Drag.Y);
        state.MouseButtons[0] |= hand.Fire;
        state.KeysDown[(int)Key.R] |= hand.Reload;
        state.KeysDown[(int)Key.V] |= hand.Melee;
        Report();
    }

    /// <summary>A click in progress: the pointer goes to the control, the button is held two frames and let go.</summary>
    private bool Click(RawInput state)
    {
        if (clickFrame < 0) return false;
        state.MouseWindowPosition = clickAt;
        state.MouseDelta = Vector2.Zero;
        bool down = clickFrame is 1 or 2;
        state.MouseButtons[0] = down;
        if (down) state.Fingers.Add((0, clickAt));
        if (++clickFrame > 4) clickFrame = -1;
        return true;
    }

    /// <summary>Starts the click on a panel's control once the panel has stood a moment; true while a panel is being read.</summary>
    private bool Answer(RawInput state)
    {
        if (!panels.TryAnswer(out Vector2 at))
        {
            panelFrames = 0;
            return false;
        }
        if (++panelFrames < PANEL_READING_FRAMES) return true;
        panelFrames = 0;
        clickAt = at;
        clickFrame = 0;
        return Click(state);
    }

    private void Report()
    {
        var round = GameController.Instance;
        // The warm-up's kills out of sight are not the round's.
        if (round is null || !Warmup.isWarmupDone)
        {
            sawEnemy = sawResult = false;
            kills = 0;
            difficulty = 0f;
            passes = 0;
            return;
        }
        // The looping modes grow harder at the start of each pass of their script.
        float now = GameEnvironment.Instance?.DifficultyMultiplier ?? 1f;
        if (difficulty > 0f && now > difficulty)
        {
            passes++;
            Log.Info(LOG_PREFIX + "pass " + (passes + 1).ToString(CultureInfo.InvariantCulture) + " begins at frame " + Frame());
        }
        difficulty = now;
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
        var result = panel.GetComponent<GameOverPanel>();
        if (result?.continuebtn is { SceneObject.ActiveInHierarchy: true } button) next = At(", NEXT at ", button.SceneObject);
        SceneObject? navigation = result?.gameWinNavigation is { ActiveInHierarchy: true } win ? win : result?.gameLoseNavigation;
        if (navigation is { ActiveInHierarchy: true } && navigation.Transform.Find("Menu") is { } menu) next += At(", MENU at ", menu.SceneObject);
        Log.Info(LOG_PREFIX + "the result screen (" + round.State + ") is up at frame " + Frame() + next);

        roundsPlayed++;
        long heap = LiveManagedBytes();
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "round {0} over ({1}) at frame {2}: managed heap {3} bytes, resident {4} bytes",
            roundsPlayed, round.State, Frame(), heap, Environment.WorkingSet));
        if (rounds > 0 && roundsPlayed >= rounds)
        {
            Log.Info(LOG_PREFIX + "all " + rounds.ToString(CultureInfo.InvariantCulture) + " rounds are played");
            App.Quit();
        }
    }

    /// <summary>
    /// The managed heap after a full collection that compacts the large-object heap too, so that the
    /// number is what is still reachable and not the holes the last map's large arrays left.
    /// </summary>
    private static long LiveManagedBytes()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static string At(string name, SceneObject control)
    {
        Vector2 at = AutoPlayerPanels.WindowMiddle(control);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1:0},{2:0}", name, at.X, at.Y);
    }

    private static string Frame() => Time.FrameCount.ToString(CultureInfo.InvariantCulture);
}
