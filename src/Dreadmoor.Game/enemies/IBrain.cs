namespace Dreadmoor.Enemies;

/// <summary>
/// A brain that replaces the unit's generic chase-and-attack steps: it moves, attacks and changes the
/// unit's state itself.
/// </summary>
public interface IBrain
{
    /// <summary>Called once at each initialisation of the unit, after a spawn.</summary>
    void InitComponents();

    /// <summary>Called every frame while the unit is not dead.</summary>
    void DoUpdate();
}
