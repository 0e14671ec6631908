namespace Dreadmoor.Platform;

/// <summary>A component that wants to know when its object is taken from a pool or returned to it.</summary>
public interface IPoolListener
{
    /// <summary>After the instance was activated.</summary>
    void OnSpawned(ObjectPool pool);

    /// <summary>Before the instance is deactivated.</summary>
    void OnDespawned(ObjectPool pool);
}
