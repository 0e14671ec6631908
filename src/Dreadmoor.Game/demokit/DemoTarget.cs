using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>
/// A shooting target of the demo range: takes "Damage", tips over backwards when its hit points are
/// gone and stands up again, whole, a few seconds later.
/// </summary>
public sealed class DemoTarget : Behaviour
{
    public float hitpoints = 100f;
    public float standUpAfter = 3f;
    /// <summary>The part that tips over (the board on its hinge).</summary>
    public Transform? board;

    [RuntimeState] public float health;
    [RuntimeState] public int timesHit;
    [RuntimeState] public int timesDown;
    [RuntimeState] public float downFor;
    [RuntimeState] private float tilt;

    public bool IsDown => health <= 0f;

    protected override void OnStart() => health = hitpoints;

    public void Damage(float damage)
    {
        timesHit++;
        if (IsDown) return;
        Log.Info($"DemoKit -> {SceneObject.Name} is hit.");
        health -= damage;
        if (!IsDown) return;
        timesDown++;
        downFor = 0f;
        Log.Info($"DemoKit -> {SceneObject.Name} is down.");
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (IsDown)
        {
            downFor += dt;
            if (downFor >= standUpAfter) health = hitpoints;
        }
        tilt = GameMath.MoveTowards(tilt, IsDown ? 85f : 0f, (IsDown ? 400f : 120f) * dt);
        if (board != null) board.LocalRotation = GameMath.Euler(-tilt, 0f, 0f);
    }

    /// <summary>Where a shot aims to strike the board's middle.</summary>
    public Vector3 Centre => board != null ? board.TransformPoint(new Vector3(0f, 0.9f, 0f)) : Transform.Position;
}
