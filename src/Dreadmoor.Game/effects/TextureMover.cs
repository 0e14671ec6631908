using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>Scrolls its renderer's texture up or down, or swings it to and fro (a portal's swirl, a flowing beam).</summary>
public sealed class TextureMover : Behaviour
{
    public enum MovementDirection
    {
        TowardsCenter = 0,
        AwayFromCenter = 1,
        PingPong = 2,
    }

    public MovementDirection movementDirection = MovementDirection.TowardsCenter;
    public float movementSpeed = 1f;
    public float pingPongRange = 0.45f;
    public float pingPongOffset = 0.25f;

    [RuntimeState] private Renderer? meshRenderer;

    protected override void OnStart()
    {
        meshRenderer = GetComponent<Renderer>();
        if (movementDirection == MovementDirection.TowardsCenter) movementSpeed = MathF.Abs(movementSpeed);
        else if (movementDirection == MovementDirection.AwayFromCenter) movementSpeed = -MathF.Abs(movementSpeed);
    }

    /// <summary>The texture offset along its vertical axis at a game time.</summary>
    public float OffsetAt(float time)
    {
        float v = time * movementSpeed;
        return movementDirection == MovementDirection.PingPong ? MathF.Sin(v) * pingPongRange + pingPongOffset : v;
    }

    protected override void OnUpdate()
    {
        var material = meshRenderer?.Material;
        if (material != null) material.MainTextureOffset = new Vector2(0f, OffsetAt(Time.TimeSinceSceneLoad));
    }
}
