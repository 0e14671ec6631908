using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// An enable-order probe: marked when enabled, it clears the mark in its next frame and switches itself
/// off, so it runs one frame per enabling. Nothing reads what the probes record.
/// </summary>
public abstract class EnableProbe : Behaviour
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
