using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>
/// An ammunition box on the range: walking up to it adds rounds to the held gun's reserve (through
/// the inventory's "pickAmmo"); it is gone for a while, then back.
/// </summary>
public sealed class DemoAmmoBox : Behaviour
{
    public int rounds = 20;
    public float reach = 1.2f;
    public float backAfter = 10f;
    /// <summary>The player's inventory; the one in the scene when not set.</summary>
    public weaponselector? inventory;
    /// <summary>What is seen of the box; hidden while it is away.</summary>
    public SceneObject? look;

    [RuntimeState] public float awayFor = -1f;
    [RuntimeState] public int taken;

    protected override void OnStart()
    {
        if (inventory == null) inventory = FindFirst<weaponselector>();
    }

    protected override void OnUpdate()
    {
        if (awayFor >= 0f)
        {
            awayFor += Time.DeltaTime;
            if (awayFor < backAfter) return;
            awayFor = -1f;
            look?.SetActive(true);
        }
        if (inventory == null || inventory.Held == null) return;
        Vector3 apart = inventory.Transform.Position - Transform.Position;
        apart.Y = 0f;
        if (apart.Length() > reach) return;
        inventory.PickAmmo(rounds);
        taken++;
        awayFor = 0f;
        look?.SetActive(false);
    }
}
