using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// Closest-enemy bench: registers three objects ("A" and "B" at 100 on x, "A - 2" at 1000) as enemies
/// when created and asks for the closest one to the origin whose name holds "A". They stay registered
/// while the bench lives; it takes them out of the register when it goes, so the register never holds
/// objects of a scene that was left.
/// </summary>
public sealed class TestReadOnly : Behaviour
{
    /// <summary>The answer (for looking at; nothing uses it): "A".</summary>
    [RuntimeState] public SceneObject? closest;

    [RuntimeState] private readonly List<SceneObject> registered = [];

    protected override void OnCreated()
    {
        Register(new SceneObject("A").At(new Vector3(100f, 0f, 0f)));
        Register(new SceneObject("B").At(new Vector3(100f, 0f, 0f)));
        Register(new SceneObject("A - 2").At(new Vector3(1000f, 0f, 0f)));
        closest = GameWorld.GetClosestEnemy(Vector3.Zero, NameHoldsA);
    }

    protected override void OnRemoved()
    {
        foreach (var obj in registered) GameWorld.RemoveEnemy(obj);
        registered.Clear();
    }

    private void Register(SceneObject obj)
    {
        registered.Add(obj);
        GameWorld.AddEnemy(obj);
    }

    private static bool NameHoldsA(SceneObject candidate)
        => CultureInfo.InvariantCulture.CompareInfo.IndexOf(candidate.Name, "A", CompareOptions.None) >= 0;
}
