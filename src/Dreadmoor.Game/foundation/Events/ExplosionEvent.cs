using System.Numerics;

namespace Dreadmoor.Foundation;

/// <summary>A grenade, rocket or barrel detonated; enemies inside the radius damage themselves.</summary>
public sealed class ExplosionEvent : IGameWorldEvent<ExplosionEvent>
{
    public ExplosionEvent(Vector3 position, float radius, float damage, float force)
    {
        Position = position;
        Radius = radius;
        Damage = damage;
        Force = force;
    }

    public Vector3 Position { get; }

    public float Radius { get; }

    public float Damage { get; }

    public float Force { get; }

    public ExplosionEvent GetData() => this;
}
