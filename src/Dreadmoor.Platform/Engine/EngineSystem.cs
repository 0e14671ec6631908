namespace Dreadmoor.Platform;

/// <summary>
/// A world-wide service stepped by the engine at fixed points of the frame: physics in the fixed step,
/// navigation and animation after the per-frame callbacks, and so on. Get one with
/// <see cref="Engine.GetSystem{T}"/>; a reset of the engine discards every system.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the components' fixed-step callbacks, once per fixed step.</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After the components' per-frame callbacks, before routines.</summary>
    protected internal virtual void AfterUpdate(float deltaTime) { }

    /// <summary>After the components' late per-frame callbacks.</summary>
    protected internal virtual void LateUpdate(float deltaTime) { }

    /// <summary>Called once when the engine is reset (the system is discarded afterwards).</summary>
    protected internal virtual void Shutdown() { }
}
