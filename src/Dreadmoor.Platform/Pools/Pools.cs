namespace Dreadmoor.Platform;

/// <summary>The named object pools of the loaded scenes ("Enemies", "FX", ...).</summary>
public static class Pools
{
    private static readonly Dictionary<string, ObjectPool> ByName = new(StringComparer.Ordinal);

    public static bool Exists(string name) => ByName.TryGetValue(name, out var pool) && pool.IsAlive;

    /// <summary>The pool with that name, or null.</summary>
    public static ObjectPool? Get(string name) => ByName.TryGetValue(name, out var pool) && pool.IsAlive ? pool : null;

    /// <summary>The pool that spawned the instance and has it out, or null.</summary>
    public static ObjectPool? PoolOf(SceneObject instance)
    {
        foreach (var pool in ByName.Values)
            if (pool.IsAlive && pool.IsSpawned(instance)) return pool;
        return null;
    }

    internal static void Add(ObjectPool pool)
    {
        if (ByName.TryGetValue(pool.PoolName, out var existing) && existing.IsAlive && !ReferenceEquals(existing, pool))
            Log.Error($"Pools::Add() -> A pool named {pool.PoolName} exists already; the new one replaces it.", pool);
        ByName[pool.PoolName] = pool;
    }

    internal static void Remove(ObjectPool pool)
    {
        if (ByName.TryGetValue(pool.PoolName, out var existing) && ReferenceEquals(existing, pool)) ByName.Remove(pool.PoolName);
    }

    internal static void Reset() => ByName.Clear();
}
