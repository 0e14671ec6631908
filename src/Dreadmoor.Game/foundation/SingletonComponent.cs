using Dreadmoor.Platform;

namespace Brelmax.Core;

/// <summary>
/// Base of a scene component that exists once per run. <see cref="Instance"/> takes the copy already
/// loaded in a scene, or makes a scene object named after the class; the first access of the run calls
/// <see cref="Init"/> once and removes every other copy that was loaded at that moment.
/// </summary>
/// <example>
/// <code>
/// public sealed class Wallet : SingletonComponent&lt;Wallet&gt;
/// {
///     public override void Init() { /* load saved values */ }
/// }
/// int coins = Wallet.Instance.coins;
/// </code>
/// </example>
public abstract class SingletonComponent<T> : Behaviour, INeedInit where T : SingletonComponent<T>, new()
{
    private static T? instance_;
    private static bool isInitAlready;

    static SingletonComponent() => Engine.OnReset(ResetStatics);

    /// <summary>The single instance; never null (made on demand).</summary>
    public static T Instance
    {
        get
        {
            // One access searches the scenes at most once, however many steps need the result.
            T[]? instances = null;
            int count = 0;

            if (instance_ == null)
            {
                FindInstance(ref instances, ref count);
                if (count > 0) instance_ = instances![0];
            }

            if (instance_ == null)
            {
                var host = new SceneObject(typeof(T).Name);
                instance_ = host.AddComponent<T>();
            }

            if (!isInitAlready)
            {
                isInitAlready = true;
                instance_!.Init();
                if (instance_ != null)
                {
                    FindInstance(ref instances, ref count);
                    for (int i = 0; i < count; i++)
                    {
                        var copy = instances![i];
                        if (!ReferenceEquals(copy, instance_)) Remove(copy.SceneObject);
                    }
                }
            }

            return instance_!;
        }
    }

    /// <summary>
    /// Fills <paramref name="instances"/> with every active T in the loaded scenes, unless it was already
    /// filled by an earlier step of the same access.
    /// </summary>
    public static void FindInstance(ref T[]? instances, ref int count)
    {
        if (instances is not null) return;
        var found = FindAll<T>();
        instances = found.ToArray();
        count = instances.Length;
    }

    /// <summary>Makes the next <see cref="Instance"/> run <see cref="Init"/> again.</summary>
    public static void ResetInitFlag() => isInitAlready = false;

    public abstract void Init();

    /// <summary>
    /// The removed instance is let go at once, so its scene can be collected. <see cref="Instance"/>
    /// would replace it on the next access either way, since a removed object compares equal to null.
    /// </summary>
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    private static void ResetStatics()
    {
        instance_ = null;
        isInitAlready = false;
    }
}
