using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

/// <summary>
/// A gun in hand without a round: the weapon state (its clip counts the shots), a main camera, and the
/// facade with an inventory holding one gun view that has the reload clips of a scripted loader.
/// </summary>
internal sealed class GunRig
{
    public const int PLENTY = 100000;

    public readonly WeaponController Weapons;
    public readonly FPSController Facade;
    public readonly PlayerWeapons Inventory;
    public readonly WeaponBehavior Gun;
    public readonly ClipPlayer Clips;
    public readonly Ironsights Sights;

    public GunRig(Action<WeaponBehavior>? setUp = null, Action<SceneObject>? addToGun = null)
    {
        Weapons = new SceneObject("Weapons").With<WeaponController>().GetComponent<WeaponController>()!;
        Weapons.clipSize = PLENTY;
        Weapons.ammoInClip = PLENTY;
        new SceneObject("Main Camera", tag: Camera.MainCameraTag).With<Camera>();
        Sights = new SceneObject("Player").With<Ironsights>().GetComponent<Ironsights>()!;
        var holder = new SceneObject("Gun Holder").With<FPSController>();
        Facade = holder.GetComponent<FPSController>()!;
        var inventory = holder.AddChild("Weapons").With<PlayerWeapons>();
        Inventory = inventory.GetComponent<PlayerWeapons>()!;
        var gun = new SceneObject("Gun");
        gun.SetActive(false);
        gun.Transform.SetParent(inventory.Transform, worldPositionStays: false);
        Clips = gun.AddComponent<ClipPlayer>();
        Clips.AddClip(new AnimationClip(WeaponBehavior.RELOAD_CLIP, 0.5f, false));
        Clips.AddClip(new AnimationClip(ShellLoaderReloadSequence.START_CLIP, 0.2f, false));
        Clips.AddClip(new AnimationClip(ShellLoaderReloadSequence.LOOP_CLIP, 0.4f, false));
        Clips.AddClip(new AnimationClip(ShellLoaderReloadSequence.END_CLIP, 0.2f, false));
        for (int k = 1; k <= RevolverReloadSequence.CHAMBERS; k++) Clips.AddClip(new AnimationClip("revolverB" + k, 0.1f, false));
        Gun = gun.AddComponent<WeaponBehavior>();
        Gun.WeaponAnimationComponent = Clips;
        // The view's own counters: a full kit, so that it never starts an empty-clip reload of its own.
        Gun.bulletsPerClip = Gun.bulletsToReload = Gun.bulletsLeft = 30;
        setUp?.Invoke(Gun);
        addToGun?.Invoke(gun);
        gun.SetActive(true);
        // The inventory keys guns by their row; any row object will do for one gun.
        Row = (Dreadmoor.Data.WeaponData)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(Dreadmoor.Data.WeaponData));
        Inventory.AddWeaponToInventory(Row, Gun);
    }

    public readonly Dreadmoor.Data.WeaponData Row;

    public int Shots => PLENTY - Weapons.ammoInClip;
}
