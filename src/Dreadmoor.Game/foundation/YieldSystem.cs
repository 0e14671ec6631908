using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>Drives <see cref="Yield"/> from the frame: its pass in the per-frame phase, its clean-up in the late one.</summary>
public sealed class YieldSystem : Behaviour
{
    public const string ObjectName = "[YieldSystem]";

    private static readonly Yield.Action Nothing = static () => { };
    private static YieldSystem? instance_;

    static YieldSystem() => Engine.OnReset(() => instance_ = null);

    public static YieldSystem Instance => PersistentInstance.FindOrMake(ref instance_, ObjectName);

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        Yield.Timer(this, Nothing, 0f);
    }

    protected override void OnUpdate() => Yield.Update();

    protected override void OnLateUpdate() => Yield.LateUpdate();
}
