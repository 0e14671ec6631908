namespace Dreadmoor.Weapons;

/// <summary>
/// A gun as its content package carries it: a description, not the gun itself (the package format
/// holds no meshes). The template of a package answers with the gun view built from it, made the first
/// time it is asked for and kept for the run.
/// </summary>
public interface IPackagedWeapon
{
    /// <summary>The weapon row's name the package was written for ("M1911").</summary>
    string WeaponName { get; }

    /// <summary>Whether the package template is the gun's warm-up model.</summary>
    bool IsWarmUpModel { get; }

    /// <summary>The gun view built from the description; none when the description does not make one.</summary>
    WeaponBehavior? View();
}
