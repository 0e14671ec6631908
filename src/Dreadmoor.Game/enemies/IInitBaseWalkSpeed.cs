namespace Dreadmoor.Enemies;

/// <summary>A body that takes the enemy row's walking-speed factor at each initialisation.</summary>
public interface IInitBaseWalkSpeed
{
    void InitBaseWalkSpeed(float value);
}
