namespace Dreadmoor.Content.Figures;

/// <summary>The creatures the figure kit can make, each from its own bone hierarchy.</summary>
public enum FigureKind
{
    Zombie,
    Dog,
    Bat,
    Spider,
    Robot,
}
