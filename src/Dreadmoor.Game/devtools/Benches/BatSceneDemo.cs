using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Bat bench: equals and minus set the speed, W and R pick walk or run, then the shared keys of <see cref="EnemySceneDemo"/>.</summary>
public sealed class BatSceneDemo : EnemySceneDemo
{
    public BatController? controller;

    protected override GenericController? Body => controller;

    protected override void SpeedLogic() => SpeedKeys();

    public override void MoveLogic() => Move(Key.W, Key.R, Key.None);
}
