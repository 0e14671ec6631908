namespace Dreadmoor.Enemies;

/// <summary>A body with its own hit sound, played in place of the sound group "blood".</summary>
public interface IHitSoundFx
{
    void PlaySound();
}
