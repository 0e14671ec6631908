using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// The benches' shared table: found by type on first use, or made as a scene object named
/// "ObjectManager". The enable-order probes record themselves in it; nothing reads it.
/// </summary>
public sealed class ObjectManager : Behaviour
{
    public const string ObjectName = "ObjectManager";

    public sealed class ObjectState
    {
        public bool isAlive;
        public Component? script;
    }

    private static ObjectManager? instance;

    [RuntimeState] public Dictionary<Component, bool> objNeedEnabled = new();

    static ObjectManager() => Engine.OnReset(() => instance = null);

    public static ObjectManager Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = FindFirst<ObjectManager>(includeInactive: true) ?? new SceneObject(ObjectName).AddComponent<ObjectManager>();
            return instance;
        }
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
