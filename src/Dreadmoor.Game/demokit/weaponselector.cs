using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// The demo kit's inventory: one gun per slot, shown one at a time. A slot's key (1, 2, 3), Q or the
/// wheel puts the held gun away ("doRetract", then deactivated) and shows the next ("doNormal");
/// guns are hidden while the player climbs. It keeps the reserve per slot, the grenades and the
/// crosshair.
/// </summary>
public sealed class weaponselector : Behaviour
{
    public SceneObject?[] Weapons = [];
    public int grenade = 3;
    public SceneObject? AIM;
    /// <summary>Seconds the hide clip is given before the gun is put away.</summary>
    public float switchTime = 0.3f;
    public int currentweapon;

    [RuntimeState] public List<int> WeaponsAmmo = new();
    [RuntimeState] public float lastGrenade = -10f;
    [RuntimeState] public bool canswitch = true;
    [RuntimeState] public bool hideweapons;
    [RuntimeState] public int currentammo;
    [RuntimeState] public bool switching;
    [RuntimeState] private bool hidden;

    protected override void OnStart()
    {
        currentweapon = Math.Clamp(currentweapon, 0, Math.Max(0, Weapons.Length - 1));
        for (int i = 0; i < Weapons.Length; i++) Weapons[i]?.SetActive(i == currentweapon);
    }

    protected override void OnUpdate()
    {
        if (hideweapons != hidden)
        {
            hidden = hideweapons;
            if (Held != null)
            {
                if (hidden) Held.SetActive(false);
                else Show(Held);
            }
        }
        if (hidden || switching || !canswitch || Weapons.Length < 2) return;
        int wanted = -1;
        for (int i = 0; i < DemoKitInput.SlotButtons.Length && i < Weapons.Length; i++)
        {
            if (DemoKitInput.Pressed(DemoKitInput.SlotButtons[i])) wanted = i;
        }
        float wheel = DemoKitInput.Axis(DemoKitInput.WHEEL);
        if (DemoKitInput.Pressed(DemoKitInput.NEXT_WEAPON) || wheel < 0f) wanted = (currentweapon + 1) % Weapons.Length;
        else if (wheel > 0f) wanted = (currentweapon + Weapons.Length - 1) % Weapons.Length;
        if (wanted >= 0 && wanted != currentweapon && Weapons[wanted] != null) StartRoutine(SwitchTo(wanted));
    }

    /// <summary>The gun in the held slot, or null.</summary>
    public SceneObject? Held => (uint)currentweapon < (uint)Weapons.Length ? Weapons[currentweapon] : null;

    private IEnumerator SwitchTo(int slot)
    {
        switching = true;
        var old = Held;
        if (old != null)
        {
            old.SendMessage("doRetract");
            yield return Wait.Seconds(switchTime);
            old.SetActive(false);
        }
        currentweapon = slot;
        switching = false;
        Log.Info($"DemoKit -> Slot {slot + 1} in hand.");
        if (!hidden && Held != null) Show(Held);
    }

    private static void Show(SceneObject gun)
    {
        gun.SetActive(true);
        // A gun shown for the first time readies itself on its first frame.
        if (gun.GetComponent<DemoGun>() is not { HasStarted: false }) gun.SendMessage("doNormal");
    }

    /// <summary>Shows or hides the crosshair.</summary>
    public void showAIM(bool show) => AIM?.SetActive(show);

    /// <summary>Adds rounds to the held slot's reserve, making the table (a zero per slot) when it is empty.</summary>
    public void InitCurrentWeaponAmmo(int amountAmmo)
    {
        if (WeaponsAmmo.Count == 0)
        {
            for (int i = 0; i < Weapons.Length; i++) WeaponsAmmo.Add(0);
        }
        if ((uint)currentweapon < (uint)WeaponsAmmo.Count) WeaponsAmmo[currentweapon] += amountAmmo;
    }

    /// <summary>The held slot's reserve as the gun now counts it.</summary>
    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if ((uint)currentweapon < (uint)WeaponsAmmo.Count) WeaponsAmmo[currentweapon] = amountAmmo;
    }

    /// <summary>An ammunition pick-up: the held gun's reserve grows and the gun is told ("pickAmmo").</summary>
    public void PickAmmo(int rounds)
    {
        if (Held?.GetComponent<DemoGun>() is not { } gun) return;
        int reserve = gun.ammo + rounds;
        UpdateCurrentWeaponAmmo(reserve);
        Held.SendMessage("pickAmmo", reserve);
    }
}
