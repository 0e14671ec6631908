namespace Dreadmoor.Data;

/// <summary>Turns the value of a weapon's row-key member into the gun kind it is drawn with.</summary>
public interface IWeaponMapping<out TWeaponKind>
{
    TWeaponKind GetIdOf(int inputID);
}
