namespace Dreadmoor.Enemies;

/// <summary>The plain death visuals, used when no rigid body was pushed (or the body cannot be).</summary>
public interface IDeath
{
    void Die();
}
