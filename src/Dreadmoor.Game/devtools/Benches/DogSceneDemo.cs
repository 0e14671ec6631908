using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Dog bench: equals and minus set the speed, M and R pick walk or run, then the shared keys of <see cref="EnemySceneDemo"/>.</summary>
public sealed class DogSceneDemo : EnemySceneDemo
{
    public DogController? controller;

    protected override GenericController? Body => controller;

    protected override void SpeedLogic() => SpeedKeys();

    public override void MoveLogic() => Move(Key.M, Key.R, Key.None);
}
