namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame, after the
/// per-frame callbacks and before navigation, so that a root-motion listener can hand this frame's
/// step to its agent before the agent moves.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly StepList<Animator> animators = new();
    private readonly StepList<ClipPlayer> players = new();

    /// <summary>Before navigation (20).</summary>
    public override int Order => 10;

    public int AnimatorCount => animators.Count;

    public int ClipPlayerCount => players.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(ClipPlayer player) => players.Add(player);

    internal void Unregister(ClipPlayer player) => players.Remove(player);

    protected internal override void AfterUpdate(float deltaTime)
    {
        animators.Compact();
        int count = animators.Length;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator is null || !animator.IsActiveAndEnabled) continue;
            try { animator.Step(deltaTime); }
            catch (Exception e) { Engine.ReportFrameCallback(e, animator, FrameCallback.AnimationStep); }
        }

        players.Compact();
        count = players.Length;
        for (int i = 0; i < count; i++)
        {
            var player = players[i];
            if (player is null || !player.IsActiveAndEnabled) continue;
            try { player.Step(deltaTime); }
            catch (Exception e) { Engine.ReportFrameCallback(e, player, FrameCallback.AnimationStep); }
        }
    }

    protected internal override void Shutdown()
    {
        animators.Clear();
        players.Clear();
    }
}
