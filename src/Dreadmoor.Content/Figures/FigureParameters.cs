namespace Dreadmoor.Content.Figures;

/// <summary>
/// The parameters every figure's controller understands. Walking and running are held, attacking is
/// held until the target is gone, and a death is fired once.
/// </summary>
public static class FigureParameters
{
    public const string IsWalking = "IsWalking";
    public const string IsRunning = "IsRunning";
    public const string IsAttacking = "IsAttacking";
    public const string Die = "Die";
}
