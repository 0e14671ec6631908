using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Effects;

/// <summary>
/// Silences the game's sound effects (the bus "GAME_SFX") while the game is paused or the round is
/// over. It polls on the real-time clock, so it still sees the time scale come back from 0. It only
/// ever undoes its own pause, and gives that pause back when it goes away with its map: the next map
/// never starts with its effects silenced.
/// </summary>
public sealed class AudioBusController : Behaviour, IGameWorldEventListener<GameOverEvent>, IGameWorldEventListener<NotGameOverEvent>
{
    public const string BUS_NAME = "GAME_SFX";
    public const float POLL_SECONDS = 0.1f;

    [RuntimeState] public bool isPaused;
    [RuntimeState] public bool isAudioDisabledForGameOver;
    [RuntimeState] private Routine? polling;

    protected override void OnEnabled()
    {
        GameWorldEvent<GameOverEvent>.AddListener(this);
        GameWorldEvent<NotGameOverEvent>.AddListener(this);
        polling = Routines.Start(Poll(), SceneObject, RoutineSegment.RealTime);
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<GameOverEvent>.RemoveListener(this);
        GameWorldEvent<NotGameOverEvent>.RemoveListener(this);
        polling?.Stop();
        polling = null;
        if (!isPaused) return;
        isPaused = false;
        Sounds.UnpauseBus(BUS_NAME);
    }

    public void Handle(IGameWorldEvent<GameOverEvent> evt) => isAudioDisabledForGameOver = true;

    public void Handle(IGameWorldEvent<NotGameOverEvent> evt) => isAudioDisabledForGameOver = false;

    private IEnumerator Poll()
    {
        var wait = Wait.RealSeconds(POLL_SECONDS);
        while (IsActiveAndEnabled)
        {
            if (Time.TimeScale <= 0f || isAudioDisabledForGameOver)
            {
                if (!isPaused)
                {
                    isPaused = true;
                    Sounds.PauseBus(BUS_NAME);
                }
            }
            else if (isPaused)
            {
                isPaused = false;
                Sounds.UnpauseBus(BUS_NAME);
            }
            yield return wait;
        }
    }
}
