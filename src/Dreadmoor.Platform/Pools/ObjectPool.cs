namespace Dreadmoor.Platform;

/// <summary>
/// A named pool of template instances. Spawning reuses a returned instance of the same template when
/// one is free (its field values are as the last use left them) and activates it, then tells its
/// <see cref="IPoolListener"/> components; despawning tells them first and then deactivates it.
/// </summary>
/// <example>
/// <code>
/// var pool = Pools.Get("FX");
/// var smoke = pool.Spawn(smokeTemplate, hit.Point, Quaternion.Identity);
/// pool.Despawn(smoke);
/// </code>
/// </example>
public sealed class ObjectPool : Behaviour
{
    public string PoolName = "Pool";

    /// <summary>Where <see cref="Spawn(SceneObject)"/> places an instance, in world space.</summary>
    public Vector3 DefaultPosition;
    public Quaternion DefaultRotation = Quaternion.Identity;

    [RuntimeState] private Dictionary<SceneObject, Stack<SceneObject>> free = new(ReferenceEqualityComparer.Instance);
    [RuntimeState] private Dictionary<SceneObject, SceneObject> templateOf = new(ReferenceEqualityComparer.Instance);
    [RuntimeState] private HashSet<SceneObject> spawned = new(ReferenceEqualityComparer.Instance);
    [RuntimeState] private Stack<List<IPoolListener>> listenerBuffers = new();

    public int SpawnedCount => spawned.Count;

    protected override void OnCreated()
    {
        free ??= new(ReferenceEqualityComparer.Instance);
        templateOf ??= new(ReferenceEqualityComparer.Instance);
        spawned ??= new(ReferenceEqualityComparer.Instance);
        listenerBuffers ??= new();
        Pools.Add(this);
    }

    protected override void OnRemoved() => Pools.Remove(this);

    public SceneObject Spawn(SceneObject template) => Spawn(template, DefaultPosition, DefaultRotation, null);

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject? instance = null;
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && instance is null)
            {
                var candidate = stack.Pop();
                if (candidate.IsAlive) instance = candidate;
            }
        }

        if (instance is null)
        {
            // A fresh instance starts inactive so that activation below runs the same way as on reuse.
            instance = ObjectCloner.Clone(template, parent ?? Transform, position, rotation, placeInWorld: true, startInactive: true);
            templateOf[instance] = template;
        }
        else
        {
            if (!ReferenceEquals(instance.Transform.Parent, parent)) instance.Transform.SetParent(parent ?? Transform, worldPositionStays: false);
        }
        instance.Transform.SetPositionAndRotation(position, rotation);
        spawned.Add(instance);
        instance.SetActive(true);
        Notify(instance, spawning: true);
        return instance;
    }

    /// <summary>Returns an instance; with <paramref name="underPool"/> it is moved under the pool's object.</summary>
    public void Despawn(SceneObject instance, bool underPool = true)
    {
        if (!spawned.Remove(instance))
        {
            Log.Error($"ObjectPool::Despawn() -> {instance.Name} is not out of pool {PoolName}.", instance);
            return;
        }
        Notify(instance, spawning: false);
        instance.SetActive(false);
        if (underPool && instance.IsAlive) instance.Transform.SetParent(Transform, worldPositionStays: false);
        if (instance.IsAlive && templateOf.TryGetValue(instance, out var template))
        {
            if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<SceneObject>();
            stack.Push(instance);
        }
    }

    /// <summary>Whether this pool spawned the instance and has it out now.</summary>
    public bool IsSpawned(SceneObject instance) => spawned.Contains(instance);

    /// <summary>Whether the instance came from this pool at all (out now or waiting for reuse).</summary>
    public bool Owns(SceneObject instance) => templateOf.ContainsKey(instance);

    private void Notify(SceneObject instance, bool spawning)
    {
        // A listener may spawn or despawn in turn, so each notice walks a list of its own.
        var listeners = listenerBuffers.Count > 0 ? listenerBuffers.Pop() : new List<IPoolListener>(8);
        instance.GetComponentsInChildren(listeners, includeInactive: true);
        for (int i = 0; i < listeners.Count; i++)
        {
            try
            {
                if (spawning) listeners[i].OnSpawned(this);
                else listeners[i].OnDespawned(this);
            }
            catch (Exception e)
            {
                Engine.Report(e, instance);
            }
        }
        listeners.Clear();
        listenerBuffers.Push(listeners);
    }
}
