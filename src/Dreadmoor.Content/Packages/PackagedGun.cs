using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// A gun as its content package carries it: the weapon row it serves, its kind, scope, fire mode and
/// reload, and whether it is the warm-up model. The package format holds no meshes, so the gun is built
/// from this the first time it is asked for, kept on the package's template, and reused for the same gun
/// fetched again later in the run.
/// </summary>
/// <example>
/// <code>
/// var template = RemoteResources.GetPrefab(PackagedGun.PackageNameOf("weapon7"))!;   // what the loader takes
/// WeaponBehavior? gun = template.GetComponent&lt;IPackagedWeapon&gt;()!.View();
/// </code>
/// </example>
public sealed class PackagedGun : Component, IPackagedWeapon
{
    private static readonly Dictionary<(string Name, bool WarmUp), (GunEntry Gun, WeaponBehavior View)> Built = new();

    public string key = "";
    public string gunName = "";
    public GunKind kind;
    public bool scope;
    public GunFire fire = GunFire.Auto;
    public GunReload reload = GunReload.Clip;
    public bool warmUp;

    /// <summary>The gun built from this description, once asked for.</summary>
    [RuntimeState] private WeaponBehavior? view;

    static PackagedGun() => Engine.OnReset(() =>
    {
        Built.Clear();
    });

    /// <summary>The package (and its template) of a weapon row: "gun_weapon7" for "weapon7".</summary>
    public static string PackageNameOf(string weaponKey) => "gun_" + weaponKey;

    /// <summary>The warm-up model's template inside the same package: "warmup-gun_weapon7".</summary>
    public static string WarmupTemplateNameOf(string weaponKey) => GunCatalog.WARMUP_PREFIX + PackageNameOf(weaponKey);

    public string WeaponName => gunName;

    public bool IsWarmUpModel => warmUp;

    /// <summary>Keeps a gun of the arsenal in the fields the package writes.</summary>
    public void Keep(GunEntry gun, bool warmUpModel)
    {
        key = gun.Key;
        gunName = gun.Name;
        kind = gun.Kind;
        scope = gun.Scope;
        fire = gun.Fire;
        reload = gun.Reload;
        warmUp = warmUpModel;
    }

    /// <summary>The gun again; none when the fields do not describe one (a package from another build, or tampered with).</summary>
    public GunEntry? Entry()
    {
        if (key.Length == 0 || gunName.Length == 0) return null;
        if (!Enum.IsDefined(kind) || !Enum.IsDefined(fire) || !Enum.IsDefined(reload)) return null;
        return new GunEntry(key, gunName, kind, scope, fire, reload);
    }

    public WeaponBehavior? View()
    {
        if (view != null && view.IsAlive) return view;
        if (Entry() is not { } gun) return null;
        if (!Built.TryGetValue((gun.Name, warmUp), out var made) || made.Gun != gun || !made.View.IsAlive)
        {
            made = (gun, Build(gun, warmUp));
            Built[(gun.Name, warmUp)] = made;
        }
        view = made.View;
        return view;
    }

    private static WeaponBehavior Build(GunEntry gun, bool warmUpModel)
        => Assets.BuildTemplate(gun.Name, root => GunTemplates.Build(root, gun, warmUpModel)).GetComponent<WeaponBehavior>()!;
}
