namespace Dreadmoor.Platform;

/// <summary>The named object pools of the loaded scenes ("Enemies", "FX", ...).</summary>
public static class Pools
{
    // A handful of pools at most: a list read by name is simpler than a map that must follow renames.
    private static readonly List<ObjectPool> All = new();

    public static bool Exists(string name) => Get(name) is not null;

    /// <summary>The live pool with that name, or null.</summary>
    public static ObjectPool? Get(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var pool = All[i];
            if (pool.IsAlive && pool.PoolName == name) return pool;
        }
        return null;
    }

    /// <summary>The pool that spawned the instance and has it out, or null.</summary>
    public static ObjectPool? PoolOf(SceneObject instance)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].IsAlive && All[i].IsSpawned(instance)) return All[i];
        return null;
    }

    internal static void Add(ObjectPool pool)
    {
        var existing = Get(pool.PoolName);
        if (existing is not null && !ReferenceEquals(existing, pool))
            Log.Error($"Pools::Add() -> A pool named {pool.PoolName} exists already; lookups by name find the first one.", pool);
        if (!All.Contains(pool)) All.Add(pool);
    }

    internal static void Remove(ObjectPool pool) => All.Remove(pool);

    internal static void Reset() => All.Clear();
}
