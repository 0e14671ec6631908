using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Players;

namespace Dreadmoor.Round;

/// <summary>
/// The exit of a map: the objective arrow points at it, and the HUD offers the exit while the player
/// stands in its trigger. Only the player counts: an enemy, a grenade or a shell in the trigger must
/// not open the exit panel (which pauses the round).
/// </summary>
public sealed class ExitMarker : Behaviour, ITriggerListener
{
    public string sound = "";

    protected override void OnCreated() => ObjectiveIndicator.MarkTarget(Transform);

    protected override void OnRemoved() => ObjectiveIndicator.ClearTarget(Transform);

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (sound.Length > 0) Sounds.Play(sound, 1f);
        if (GameController.Instance is { } round) round.isOnExit = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other)) return;
        if (GameController.Instance is { } round) round.isOnExit = false;
    }

    private static bool IsPlayer(Collider other) => other.SceneObject.GetComponentInParent<Player>(includeInactive: true) != null;
}
