using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Walk bench: W sends the first zombie body crawling to the bench's own position and times the trip
/// until <see cref="Controller_OnReachDestination"/> (bound in the scene) ends it.
/// </summary>
public sealed class TestZombieWalk : Behaviour
{
    public HumanoidController? controller;
    public float distanceToTarget;
    public float totalTimeTake;
    public bool travelling;

    protected override void OnStart() => controller = FindFirst<HumanoidController>();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.W) && controller != null)
        {
            controller.SetDestination(Transform.Position);
            distanceToTarget = Vector3.Distance(Transform.Position, controller.Transform.Position);
            controller.SetMoveSpeedMultiplier(1f);
            controller.SetMoveStyle(MoveStyle.CRAWL);
            controller.Move();
            travelling = true;
        }
        if (travelling) totalTimeTake += Time.DeltaTime;
    }

    public void Controller_OnReachDestination() => travelling = false;
}
