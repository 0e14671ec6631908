/*
 * Runs the round's per-frame rules: keys, ultimate timer, survival countdown, then victory and
 * death. Their order matters, because a win changes the state before the death test reads it.
 * Counters come from the event handlers and timers from the set-up or the ultimate button.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.UI;

namespace Dreadmoor.Round;

public sealed partial class GameController
{
    private static readonly Color OverlayOff = new(0f, 0f, 0f);

    protected override void OnUpdate()
    {
        RoundLoadClock.ReportIfPlayable();
        if (Input.GetKeyDown(Key.F3) && Preferences.GetInt(DEVELOPER_AIDS_KEY, 0) == 1 && player != null)
        {
            player.MaxHP = 9999f;
            player.hp = 9999f;
        }
        if (IsGameOver) return;

        if (Input.GetKeyDown(Key.Escape) && GameUi.Instance is { } hud)
        {
            if (isPaused) hud.HidePausePanel();
            else hud.ShowPausePanel();
        }

        if (ultimateTimer > 0f)
        {
            // Charge is held at 0 for as long as the ultimate runs.
            ultimateChargeValue = 0f;
            ultimateTimer -= Time.DeltaTime;
        }
        else
        {
            GameUi.Instance?.ActiveSkillEffect(OverlayOff, false);
            ultimateTimer = 0f;
        }

        if (roundProperties is { GameType: (int)RoundGameType.SURVIVE } && survivaltimer > 0f)
        {
            survivaltimer -= Time.DeltaTime;
            // A timer that lands exactly on 0 has run out too.
            if (survivaltimer <= 0f)
            {
                survivaltimer = 0f;
                EndRound(true);
            }
        }

        // An empty field is not enough: between waves enemyLeft can be 0 while the script still
        // has spawns to come.
        if (!IsGameOver && enemyLeft == 0 && isEndOfSpawnSequence) EndRound(true);

        if (State == GameState.PLAYING && player != null
            && (player.hp <= 0f || (protectTarget != null && protectTarget.hp <= 0f)))
        {
            // Leaving PLAYING makes the offer start once, not every frame. DYING is not an over
            // state, so the checks above keep running.
            State = GameState.DYING;
            StartRoutine(DelayedShowWatchVideoPreventDeathPanel());
        }
    }

    /// <summary>The revive offer: a screenshot for sharing, two frames, then the HUD's panel.</summary>
    public IEnumerator DelayedShowWatchVideoPreventDeathPanel()
    {
        ShareGifManager.Instance?.CaptureScreenshot(0f);
        yield return null;
        yield return null;
        GameUi.Instance?.ShowWatchVideoPreventDeathPanel();
    }
}
