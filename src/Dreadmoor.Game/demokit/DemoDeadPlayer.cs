using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>What the demo player leaves when it dies: the view sinks to the ground, then the range starts again.</summary>
public sealed class DemoDeadPlayer : Behaviour
{
    public float restartAfter = 3f;
    public Transform? view;

    [RuntimeState] public float lying;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        lying += dt;
        if (view != null)
        {
            var p = view.LocalPosition;
            view.LocalPosition = new System.Numerics.Vector3(p.X, GameMath.MoveTowards(p.Y, 0.25f, 2f * dt), p.Z);
            view.LocalRotation = System.Numerics.Quaternion.Slerp(view.LocalRotation, GameMath.Euler(0f, 0f, 75f), GameMath.Clamp01(2f * dt));
        }
        if (lying >= restartAfter && SceneManager.ActiveScene is { } scene)
        {
            lying = float.NegativeInfinity;
            SceneManager.Load(scene.Name);
        }
    }
}
