using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Enable-order probe: marks itself when enabled and switches itself off after one frame.</summary>
public sealed class C : Behaviour
{
    public bool mustInit;

    protected override void OnEnabled() => mustInit = true;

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
