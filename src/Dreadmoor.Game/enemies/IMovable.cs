namespace Dreadmoor.Enemies;

/// <summary>A body that moves by itself in a stored style.</summary>
public interface IMovable
{
    /// <summary>Starts moving in the stored style.</summary>
    void Move();

    /// <summary>Stores the style for the next moves.</summary>
    void SetMoveStyle(MoveStyle value);

    void SetMoveSpeedMultiplier(float multiplier);
}
