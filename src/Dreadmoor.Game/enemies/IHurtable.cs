namespace Dreadmoor.Enemies;

/// <summary>Plays the hurt reaction of a hit.</summary>
public interface IHurtable
{
    void Hurt();
}
