using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// Kills a figure of the figures scene after a delay, as a shot would: the figure goes limp from the
/// pose it is in and its chest takes the shot's push, so that it topples instead of standing balanced.
/// </summary>
public sealed class FiguresFall : Behaviour
{
    public float Delay = 1f;

    /// <summary>The shot's push on the struck bone, in the figure's own frame (newton seconds).</summary>
    public Vector3 Push = new(0f, 0f, -18f);

    public Transform? StruckBone;

    private float waited;
    private bool fallen;

    protected override void OnUpdate()
    {
        if (fallen) return;
        waited += Time.DeltaTime;
        if (waited < Delay) return;
        fallen = true;
        GetComponent<FigureRagdoll>()?.GoLimp();
        var body = StruckBone?.SceneObject.GetComponent<RigidBody>();
        body?.AddForce(Transform.TransformDirection(Push), ForceMode.Impulse);
    }
}
