namespace Dreadmoor.Enemies;

/// <summary>A body that takes the enemy row's running-speed factor at each initialisation.</summary>
public interface IInitBaseRunSpeed
{
    void InitBaseRunSpeed(float value);
}
