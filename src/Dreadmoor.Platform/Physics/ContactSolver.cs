using static Dreadmoor.Platform.Physics.BodyImpulses;

namespace Dreadmoor.Platform.Physics;

/// <summary>
/// The contacts of one fixed step and their solve. Each substep measures how fast every contact
/// approaches (before the bodies move), then, after integration, pushes the shapes apart by position with
/// static friction, and, once velocities were derived from the motion, applies dynamic friction, bounce
/// and rolling resistance to the velocities. The world finds the contacts; this only keeps and solves them.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>How quickly a ball or barrel rolling on a surface loses its roll, per second (rolling resistance).</summary>
    private const float RollingDamping = 1.5f;

    /// <summary>Room for the contacts of a full wave's bodies and corpses, so that steady play never grows the array.</summary>
    private const int FloorCapacity = 1024;

    private Contact[] contacts = new Contact[FloorCapacity];
    private int count;
    private StepBufferWatch watch;

    public int Count => count;

    /// <summary>How many contacts the array has room for (for tests of its trimming).</summary>
    public int Capacity => contacts.Length;

    public ref readonly Contact this[int index] => ref contacts[index];

    /// <summary>Forgets the step's contacts, and the colliders and bodies they named: a contact left in
    /// the array would keep a removed object (and its scene) reachable.</summary>
    public void Clear()
    {
        Array.Clear(contacts, 0, count);
        watch.See(count);
        count = 0;
    }

    /// <summary>At the end of a window of steps: an array far larger than the window needed is made again smaller.</summary>
    public void TrimAfterSpike()
    {
        watch.See(count);
        int keep = watch.TakeShrink(contacts.Length, FloorCapacity);
        if (keep == 0 || count > keep) return;
        var smaller = new Contact[keep];
        Array.Copy(contacts, smaller, count);
        contacts = smaller;
    }

    /// <summary>
    /// Keeps a contact between A's collider and B's. Contacts of one pair are added from
    /// <paramref name="pairStart"/> on; a point that repeats one of them (neighbouring triangles report
    /// the same corner twice) is left out.
    /// </summary>
    public void Add(RigidBody bodyA, Collider a, Collider b, RigidBody? bodyB, in ContactPoint point, int pairStart)
    {
        for (int i = pairStart; i < count; i++)
        {
            ref readonly var existing = ref contacts[i];
            var core = point.PointA + point.Normal * (a.Shape.IsRound ? a.Shape.Radius : 0f);
            if (Vector3.DistanceSquared(existing.LocalA, Vector3.Transform(core - bodyA.X, Quaternion.Conjugate(bodyA.Q))) < 4e-4f
                && Vector3.Dot(existing.Normal, point.Normal) > 0.95f) return;
        }
        if (count == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        bool bMoves = bodyB is { Stepped: true };
        ref var k = ref contacts[count++];
        k.A = bodyA;
        k.B = bodyB;
        k.BMoves = bMoves;
        k.ColliderA = a;
        k.ColliderB = b;
        k.RadiusA = a.Shape.IsRound ? a.Shape.Radius : 0f;
        k.RadiusB = bMoves && b.Shape.IsRound ? b.Shape.Radius : 0f;
        var coreA = point.PointA + point.Normal * k.RadiusA;
        k.LocalA = Vector3.Transform(coreA - bodyA.X, Quaternion.Conjugate(bodyA.Q));
        k.LocalB = bMoves ? Vector3.Transform(point.PointB - point.Normal * k.RadiusB - bodyB!.X, Quaternion.Conjugate(bodyB.Q)) : point.PointB;
        k.Normal = point.Normal;
        k.Friction = (a.Friction + b.Friction) * 0.5f;
        k.Restitution = Math.Clamp((a.Bounciness + b.Bounciness) * 0.5f, 0f, 1f);
        k.LambdaN = k.LambdaT = 0f;
        k.Touched = false;
        k.RelativeVelocity = bodyA.GetPointVelocity(point.PointA) - (bodyB is null ? Vector3.Zero : bodyB.V + Vector3.Cross(bodyB.W, point.PointB - bodyB.X));
    }

    /// <summary>Starts a substep: each contact's approach speed before the bodies move, and no push yet.</summary>
    public void MeasureApproach()
    {
        for (int i = 0; i < count; i++) contacts[i].ApproachSpeed = NormalSpeed(ref contacts[i]);
    }

    public void SolvePositions()
    {
        for (int i = 0; i < count; i++) SolvePosition(ref contacts[i]);
    }

    /// <summary>
    /// Friction, bounce and rolling resistance on the velocities of the substep of length
    /// <paramref name="h"/>; approaches no faster than <paramref name="restingSpeed"/> do not bounce.
    /// </summary>
    public void SolveVelocities(float h, float restingSpeed)
    {
        for (int i = 0; i < count; i++) SolveVelocity(ref contacts[i], h, restingSpeed);
    }

    private static float NormalSpeed(ref Contact c)
    {
        c.LambdaN = c.LambdaT = 0f;
        var rA = c.PointOnA() - c.A.X;
        var v = c.A.V + Vector3.Cross(c.A.W, rA);
        if (c.B is { } b)
        {
            var pB = c.PointOnB();
            v -= b.V + Vector3.Cross(b.W, pB - b.X);
        }
        return Vector3.Dot(v, c.Normal);
    }

    private static void SolvePosition(ref Contact c)
    {
        var a = c.A;
        var pA = c.PointOnA();
        var rA = pA - a.X;
        var pB = c.PointOnB();
        float depth = Vector3.Dot(pA - pB, c.Normal);
        if (depth >= 0f) return;

        var b = c.BMoves ? c.B : null;
        var rB = b is null ? Vector3.Zero : pB - b.X;
        float w = InverseMassAlong(a, rA, c.Normal) + (b is null ? 0f : InverseMassAlong(b, rB, c.Normal));
        if (w <= 0f) return;
        float lambda = -depth / w;
        c.LambdaN += lambda;
        c.Touched = true;
        var impulse = c.Normal * lambda;
        Push(a, impulse, rA);
        if (b is not null) Push(b, -impulse, rB);

        // Static friction: undo the sliding of this substep while the normal push can hold it.
        pA = c.PointOnA();
        rA = pA - a.X;
        pB = c.PointOnB();
        var previousA = Before(a, pA);
        var previousB = b is null ? pB : Before(b, pB);
        var slide = pA - previousA - (pB - previousB);
        slide -= c.Normal * Vector3.Dot(slide, c.Normal);
        float length = slide.Length();
        if (length < 1e-9f) return;
        var tangent = slide / length;
        if (b is not null) rB = pB - b.X;
        float wt = InverseMassAlong(a, rA, tangent) + (b is null ? 0f : InverseMassAlong(b, rB, tangent));
        if (wt <= 0f) return;
        float lambdaT = -length / wt;
        if (MathF.Abs(c.LambdaT + lambdaT) > c.Friction * c.LambdaN) return;
        c.LambdaT += lambdaT;
        var frictionImpulse = tangent * lambdaT;
        Push(a, frictionImpulse, rA);
        if (b is not null) Push(b, -frictionImpulse, rB);
    }

    private static void SolveVelocity(ref Contact c, float h, float restingSpeed)
    {
        if (c.LambdaN <= 0f) return;
        var a = c.A;
        var pA = c.PointOnA();
        var rA = pA - a.X;
        var pB = c.PointOnB();
        var v = a.V + Vector3.Cross(a.W, rA);
        var b = c.BMoves ? c.B : null;
        var rB = Vector3.Zero;
        if (c.B is { } other)
        {
            rB = pB - other.X;
            v -= other.V + Vector3.Cross(other.W, rB);
        }
        float vn = Vector3.Dot(v, c.Normal);
        var vt = v - c.Normal * vn;
        var change = Vector3.Zero;

        // Dynamic friction: an impulse of at most the friction times the normal push of this substep. As a
        // change of the touching points' speed that is the impulse times the inverse mass they show along
        // the slide, so heavy bodies slide as far as light ones.
        float vtLength = vt.Length();
        if (vtLength > 1e-6f)
        {
            var slide = vt / vtLength;
            float wt = InverseMassAlong(a, rA, slide) + (b is null ? 0f : InverseMassAlong(b, rB, slide));
            change -= slide * MathF.Min(c.Friction * c.LambdaN / h * wt, vtLength);
        }

        // Bounce: slow approaches (a body resting under gravity) do not bounce; separating speed the
        // position push invented is taken away again.
        if (c.ApproachSpeed < 0f)
        {
            float e = MathF.Abs(c.ApproachSpeed) <= restingSpeed ? 0f : c.Restitution;
            change += c.Normal * (-vn + MathF.Max(-e * c.ApproachSpeed, 0f));
        }

        // Rolling resistance: round shapes lose their roll about axes across the contact normal.
        if (c.RadiusA > 0f) DampRoll(a, c.Normal, h);
        if (b is not null && c.RadiusB > 0f) DampRoll(b, c.Normal, h);

        float size = change.Length();
        if (size < 1e-7f) return;
        var direction = change / size;
        float w = InverseMassAlong(a, rA, direction) + (b is null ? 0f : InverseMassAlong(b, rB, direction));
        if (w <= 0f) return;
        var impulse = change / w;
        Kick(a, impulse, rA);
        if (b is not null) Kick(b, -impulse, rB);
    }

    private static void DampRoll(RigidBody body, Vector3 normal, float h)
    {
        var along = normal * Vector3.Dot(body.W, normal);
        var roll = body.W - along;
        body.W = along + roll * (1f / (1f + h * RollingDamping));
    }
}
