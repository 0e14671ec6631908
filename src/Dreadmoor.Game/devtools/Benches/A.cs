using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Enable-order probe: records itself in <see cref="ObjectManager"/> when enabled and switches itself off after one frame.</summary>
public sealed class A : Behaviour
{
    public bool mustInit;

    protected override void OnEnabled() => ObjectManager.Instance.objNeedEnabled[this] = true;

    protected override void OnUpdate()
    {
        OnEnableInit();
        Enabled = false;
    }

    public void OnEnableInit()
    {
        if (mustInit) mustInit = false;
    }
}
