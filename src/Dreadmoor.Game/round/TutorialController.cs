using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.Round;

/// <summary>Opens the current mode's help a second after the warm-up, the first time that mode is played; its control opens it again at any time.</summary>
public sealed class TutorialController : Behaviour
{
    public const float DELAY_AFTER_WARMUP = 1f;

    protected override void OnStart() => StartRoutine(ShowAfterWarmup(), RoutineSegment.RealTime);

    /// <summary>The help of the target mode; null for a mode without one.</summary>
    public static string? ContextOf(GameController.GameMode mode) => mode switch
    {
        GameController.GameMode.ARCADE or GameController.GameMode.SUPER_ARCADE => "arcade mode help",
        GameController.GameMode.ENDLESS => "endless mode help",
        GameController.GameMode.ADVENTURE => "adventure mode help",
        _ => null,
    };

    public void ShowCurrentContextTutorial()
    {
        if (ContextOf(GameController.targetGameMode) is { } context) TutorialContext.Show(context);
    }

    private IEnumerator ShowAfterWarmup()
    {
        while (!Warmup.isWarmupDone) yield return null;
        yield return Wait.RealSeconds(DELAY_AFTER_WARMUP);
        if (ContextOf(GameController.targetGameMode) is { } context) TutorialContext.ShowIfNeeded(context);
    }
}
