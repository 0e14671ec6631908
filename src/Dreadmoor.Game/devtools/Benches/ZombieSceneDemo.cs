using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Zombie bench: F1 to F5 step the attack, walk, hurt, run and crawl styles; W, R and C pick walk, run
/// or crawl; P planks; then the shared keys of <see cref="EnemySceneDemo"/>.
/// </summary>
public sealed class ZombieSceneDemo : EnemySceneDemo
{
    public HumanoidController? controller;

    protected override GenericController? Body => controller;

    protected override void StyleLogic()
    {
        if (controller == null) return;
        if (Input.GetKeyDown(Key.F1)) controller.NextAttackStyle();
        if (Input.GetKeyDown(Key.F2)) controller.NextWalkStyle();
        if (Input.GetKeyDown(Key.F3)) controller.NextHurtStyle();
        if (Input.GetKeyDown(Key.F4)) controller.NextRunStyle();
        if (Input.GetKeyDown(Key.F5)) controller.NextCrawlStyle();
    }

    public override void MoveLogic() => Move(Key.W, Key.R, Key.C);

    protected override void PlankLogic()
    {
        if (Input.GetKeyDown(Key.P) && controller != null) controller.Plank();
    }
}
