namespace Dreadmoor.Platform.Interface;

/// <summary>One slice of a prize wheel: a name for tools and a weight for rounds the game does not force.</summary>
[ContentData]
public sealed class PrizeWheelElement
{
    public string Name = "";
    public float Weight = 1f;
}
