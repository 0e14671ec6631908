namespace Dreadmoor.Enemies;

/// <summary>
/// A body that can stand idle. Idling also ends any attack in progress, so a unit that idles (on
/// entering Idle, and every frame once the round is over) never lands another hit.
/// </summary>
public interface IIdleable
{
    void Idle();
}
