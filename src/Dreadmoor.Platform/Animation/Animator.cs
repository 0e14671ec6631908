using Dreadmoor.Platform.ContentPackages;

namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the <see cref="Skeleton"/> of its object (or below it):
/// parameters by name or by <see cref="StringToHash"/> id, the current state of each layer, cross-fades,
/// rebind, hooks, clip events and root motion. The animation system steps every enabled animator once
/// per frame after the per-frame callbacks, before navigation moves the agents.
/// </summary>
/// <example>
/// <code>
/// var animator = model.AddComponent&lt;Animator&gt;();
/// animator.Controller = ZombieAnimation.Controller;
/// animator.SetBool(IsWalking, true);                 // an id from Animator.StringToHash("IsWalking")
/// animator.SetTrigger("Hurt");
/// var state = animator.GetCurrentAnimatorStateInfo(0);
/// if (state.IsName("Death") &amp;&amp; state.NormalizedTime >= 1f) ...
/// </code>
/// </example>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;

    // Authored through the properties below; content writes and reads these under the same names.
    [ContentField] private bool applyRootMotion;
    [ContentField] private AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;
    [ContentField] private float speed = 1f;

    [RuntimeState] private AnimatorController? boundController;
    [RuntimeState] private Skeleton? skeleton;
    [RuntimeState] private LayerPlayback[] layers = [];
    [RuntimeState] private float[] values = [];
    [RuntimeState] private StateMachineBehaviour[][][] hooks = [];
    [RuntimeState] private Pose? finalPose;
    [RuntimeState] private Pose? scratchPose;
    [RuntimeState] private bool visible = true;

    /// <summary>The controller played; setting another starts it from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Bind();
        }
    }

    /// <summary>Whether a figure without a root-motion listener moves its object by its clips' root motion.</summary>
    public bool ApplyRootMotion { get => applyRootMotion; set => applyRootMotion = value; }

    public AnimatorCullingMode CullingMode { get => cullingMode; set => cullingMode = value; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>Whether the figure can be seen; the renderer sets it, headless figures count as seen.</summary>
    public bool IsVisible { get => visible; set => visible = value; }

    /// <summary>The root's movement of the last animation step, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The root's turn of the last animation step.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The root's velocity over the last animation step.</summary>
    public Vector3 Velocity { get; private set; }

    public int LayerCount => Ensure() ? layers.Length : 0;

    public int ParameterCount => controller?.Parameters.Count ?? 0;

    /// <summary>The skeleton this animator poses, found on its object or below it.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (skeleton is null || skeleton.Removed) skeleton = GetComponent<Skeleton>() ?? GetComponentInChildren<Skeleton>(includeInactive: true);
            return skeleton;
        }
    }

    /// <summary>The transform of a humanoid bone of the skeleton, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Skeleton?.GetBone(bone);

    /// <summary>The id under which parameters, states and layers are also found: a stable hash of the name.</summary>
    public static int StringToHash(string name)
    {
        if (name is null) return 0;
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    protected override void OnCreated() => Ensure();

    protected override void OnEnabled() => Engine.GetSystem<AnimationSystem>().Register(this);

    protected override void OnDisabled() => Engine.FindSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>Parameters and states back to the controller's defaults and the bones to their rest pose.
    /// Exit hooks are not called; the default state's enter hooks run at the next step.</summary>
    public void Rebind()
    {
        if (!Ensure()) return;
        ResetValues();
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Clear();
            layers[i].Weight = i == 0 ? 1f : layers[i].Layer.DefaultWeight;
        }
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        Skeleton?.ApplyRestPose();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Ensure() || (uint)layerIndex >= (uint)layers.Length) return default;
        var layer = layers[layerIndex];
        if (layer.Current.State is null)
        {
            // Not stepped yet: the layer stands at the start of its default state.
            var start = layer.Layer.DefaultState;
            return start is null ? default : Info(layer, start, 0f);
        }
        return Info(layer, layer.Current.State, layer.Current.NormalizedTime);
    }

    /// <summary>The state a cross-fade leads into, or an invalid info when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!Ensure() || (uint)layerIndex >= (uint)layers.Length) return default;
        var layer = layers[layerIndex];
        return layer.InTransition && layer.Next.State is not null ? Info(layer, layer.Next.State, layer.Next.NormalizedTime) : default;
    }

    public bool IsInTransition(int layerIndex) => Ensure() && (uint)layerIndex < (uint)layers.Length && layers[layerIndex].InTransition;

    public float GetLayerWeight(int layerIndex) => Ensure() && (uint)layerIndex < (uint)layers.Length ? layers[layerIndex].Weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Ensure() && (uint)layerIndex < (uint)layers.Length) layers[layerIndex].Weight = GameMath.Clamp01(weight);
    }

    public int GetLayerIndex(string layerName) => controller?.IndexOfLayer(layerName) ?? -1;

    public bool HasState(int layerIndex, int stateHash)
        => Ensure() && (uint)layerIndex < (uint)layers.Length && layers[layerIndex].Layer.FindState(stateHash) is not null;

    /// <summary>
    /// Cross-fades a layer into a state over <paramref name="fadeSeconds"/> (0: at once), starting the
    /// state at <paramref name="normalizedTime"/>. A state may fade into itself. Takes effect at the
    /// next animation step; an unknown state or layer changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float fadeSeconds, int layerIndex = 0, float normalizedTime = 0f)
        => CrossFade(StringToHash(stateName), fadeSeconds, layerIndex, normalizedTime);

    public void CrossFade(int stateHash, float fadeSeconds, int layerIndex = 0, float normalizedTime = 0f)
    {
        if (!Ensure() || (uint)layerIndex >= (uint)layers.Length) return;
        var layer = layers[layerIndex];
        var state = layer.Layer.FindState(stateHash);
        if (state is null) return;
        layer.HasPendingFade = true;
        layer.PendingState = state;
        layer.PendingDuration = float.IsNaN(fadeSeconds) ? 0f : MathF.Max(0f, fadeSeconds);
        layer.PendingNormalizedTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
    }

    /// <summary>Switches a layer to a state at once.</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f) => CrossFade(stateName, 0f, layerIndex, normalizedTime);

    public void Play(int stateHash, int layerIndex = 0, float normalizedTime = 0f) => CrossFade(stateHash, 0f, layerIndex, normalizedTime);

    /// <summary>This animator's own copies of the hooks on a state (empty for an unknown state).</summary>
    public IReadOnlyList<StateMachineBehaviour> GetStateBehaviours(int layerIndex, int stateHash)
    {
        if (!Ensure() || (uint)layerIndex >= (uint)layers.Length) return [];
        var state = layers[layerIndex].Layer.FindState(stateHash);
        return state is null ? [] : hooks[layerIndex][state.Index];
    }

    /// <summary>This animator's copy of the first hook of type T on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (!Ensure()) return null;
        for (int l = 0; l < hooks.Length; l++)
            for (int s = 0; s < hooks[l].Length; s++)
                for (int b = 0; b < hooks[l][s].Length; b++)
                    if (hooks[l][s][b] is T found) return found;
        return null;
    }

    private AnimatorStateInfo Info(LayerPlayback layer, AnimatorState state, float normalizedTime)
        => new(state, layer.Layer.Name, normalizedTime, MotionLength(state), state.Speed, SpeedMultiplier(state));

    /// <summary>Builds the runtime for the controller when it changed; false when there is none.</summary>
    private bool Ensure()
    {
        if (controller is null) return false;
        if (!ReferenceEquals(controller, boundController)) Bind();
        return true;
    }

    private void Bind()
    {
        boundController = controller;
        if (controller is null)
        {
            layers = [];
            values = [];
            hooks = [];
            return;
        }
        values = new float[controller.Parameters.Count];
        ResetValues();
        layers = new LayerPlayback[controller.Layers.Count];
        hooks = new StateMachineBehaviour[controller.Layers.Count][][];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = controller.Layers[i];
            layers[i] = new LayerPlayback(layer, i == 0 ? 1f : layer.DefaultWeight);
            hooks[i] = new StateMachineBehaviour[layer.States.Count][];
            for (int s = 0; s < layer.States.Count; s++)
            {
                var prototypes = layer.States[s].Behaviours;
                var copies = new StateMachineBehaviour[prototypes.Count];
                for (int b = 0; b < copies.Length; b++) copies[b] = prototypes[b].CloneForAnimator();
                hooks[i][s] = copies;
            }
        }
        finalPose = null;
        scratchPose = null;
    }

    private void ResetValues()
    {
        if (controller is null) return;
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].DefaultValue;
    }
}
