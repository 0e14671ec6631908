using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Round;

/// <summary>Swaps two floor objects when the player walks into its trigger.</summary>
public sealed class toggleFloorLights : Behaviour, ITriggerListener
{
    public SceneObject? floorToActivate;
    public SceneObject? floorToDeactivate;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        floorToActivate?.SetActive(true);
        floorToDeactivate?.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
