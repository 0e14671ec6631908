using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The hand that throws when the rifle sends "throwstuff": plays the throw, and halfway through lets a
/// grenade go along the look, taking it from the inventory's count.
/// </summary>
public sealed class DemoGrenadeThrow : Behaviour
{
    public SceneObject? grenade;
    public Transform? spawnPoint;
    public weaponselector? inventory;
    public float throwSpeed = 14f;

    [RuntimeState] public int thrown;

    public void throwstuff()
    {
        var clips = GetComponent<ClipPlayer>();
        clips?.Play();
        StartRoutine(LetGo((clips?.Clip?.Length ?? 0f) * 0.5f));
    }

    private System.Collections.IEnumerator LetGo(float after)
    {
        yield return Wait.Seconds(after);
        if (grenade == null || spawnPoint == null || inventory == null || inventory.grenade < 1) yield break;
        inventory.grenade--;
        thrown++;
        var copy = Instantiate(grenade, spawnPoint.Position, spawnPoint.Rotation);
        copy.SetActive(true);
        if (copy.GetComponent<RigidBody>() is { } body) body.Velocity = spawnPoint.Forward * throwSpeed + Vector3.UnitY * 3f;
    }
}
