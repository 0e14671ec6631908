using Dreadmoor.Platform;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Weapons;

/// <summary>The scene's one camera shake: 0.8 s of fading position shake; a new request completes the running one first.</summary>
public sealed class CameraShaker : Behaviour
{
    public const float SHAKE_DURATION = 0.8f;

    private static CameraShaker? instance_;

    public float strength = 0.15f;
    public int vibrato = 12;
    public float randomness = 90f;

    [RuntimeState] public Transform? trans;
    [RuntimeState] private Tween? running;

    static CameraShaker() => Engine.OnReset(() => instance_ = null);

    // The instance belongs to the scene that holds it: once that scene is left, the cache must not keep
    // it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public static CameraShaker? Instance
    {
        get
        {
            if (instance_ == null) instance_ = EngineObject.FindFirst<CameraShaker>();
            return instance_;
        }
    }

    public bool IsShaking => running is { IsActive: true };

    protected override void OnCreated()
    {
        CameraShaker? cached = Instance;
        if (cached != null && cached != this)
        {
            EngineObject.Remove(this);
            return;
        }
        instance_ = this;
        trans = Transform;
    }

    public void CameraShake()
    {
        StopCameraShake();
        if (trans is null) return;
        running = Tweens.ShakePosition(trans, SHAKE_DURATION, strength, vibrato, randomness, snapping: false, fadeOut: true);
    }

    public void StopCameraShake()
    {
        if (running is { IsActive: true }) running.Complete();
        running = null;
    }
}
