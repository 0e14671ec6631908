using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// Closest-enemy bench: registers three objects ("A" and "B" at 100 on x, "A - 2" at 1000) as enemies
/// when created and asks for the closest one to the origin whose name holds "A". They stay registered.
/// </summary>
public sealed class TestReadOnly : Behaviour
{
    /// <summary>The answer (for looking at; nothing uses it): "A".</summary>
    [RuntimeState] public SceneObject? closest;

    protected override void OnCreated()
    {
        GameWorld.AddEnemy(new SceneObject("A").At(new Vector3(100f, 0f, 0f)));
        GameWorld.AddEnemy(new SceneObject("B").At(new Vector3(100f, 0f, 0f)));
        GameWorld.AddEnemy(new SceneObject("A - 2").At(new Vector3(1000f, 0f, 0f)));
        closest = GameWorld.GetClosestEnemy(Vector3.Zero, NameHoldsA);
    }

    private static bool NameHoldsA(SceneObject candidate)
        => CultureInfo.InvariantCulture.CompareInfo.IndexOf(candidate.Name, "A", CompareOptions.None) >= 0;
}
