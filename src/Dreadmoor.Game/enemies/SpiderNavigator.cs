using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;

namespace Dreadmoor.Enemies;

/// <summary>
/// Carries the spider over the navigation mesh's off-mesh links itself: one parabolic hop from where it
/// stands to the link's far end, turning from the surface at the near end to the surface at the far
/// end, so that links between floor, walls and ledges let it walk on surfaces at any angle. The two
/// surfaces come from the link's <see cref="NavMeshLinkNormal"/>; a link without one is still crossed,
/// upright, so no spider ever waits on a link for ever.
/// </summary>
public sealed class SpiderNavigator : Behaviour
{
    /// <summary>Turn rate once the hop is over: the agent aligns the spider with each surface at once.</summary>
    public const float WALKING_ANGULAR_SPEED = 9999f;

    public float parabolaHeight = 2f;
    public float parabolaTime = 0.5f;

    [RuntimeState] public NavAgent? agent;
    [RuntimeState] public bool isOffMeshing;
    [RuntimeState] private Routine? hop;
    [RuntimeState] private float shownT;

    /// <summary>How far through the running hop the spider's pose is, 0 to 1.</summary>
    public float HopProgress => isOffMeshing ? shownT : 0f;

    protected override void OnCreated() => agent = GetComponent<NavAgent>();

    protected override void OnStart()
    {
        if (agent == null) return;
        agent.AutoTraverseOffMeshLink = false;
        agent.UpdateRotation = true;
        agent.UpdateUpAxis = false;
    }

    protected override void OnUpdate()
    {
        if (agent == null || isOffMeshing || !agent.IsOnOffMeshLink) return;
        isOffMeshing = true;
        hop = Routines.Start(Parabola(parabolaHeight, parabolaTime), SceneObject);
    }

    /// <summary>A spider taken away mid-hop (back to its pool) starts its next life walking, not half over a link.</summary>
    protected override void OnDisabled()
    {
        if (!isOffMeshing) return;
        hop?.Stop();
        hop = null;
        isOffMeshing = false;
        if (agent != null) RestoreWalking(agent);
    }

    private IEnumerator Parabola(float height, float duration)
    {
        NavAgent nav = agent!;
        OffMeshLinkData data = nav.CurrentOffMeshLinkData;
        Vector3 start = Transform.Position;
        Vector3 farEnd = Vector3.DistanceSquared(start, data.StartPosition) < Vector3.DistanceSquared(start, data.EndPosition)
            ? data.EndPosition
            : data.StartPosition;
        SceneObject? owner = data.Owner;
        NavMeshLinkNormal? normals = owner != null ? owner.GetComponent<NavMeshLinkNormal>() : null;
        Vector3 linkUp = owner != null ? owner.Transform.Up : Vector3.UnitY;
        Vector3 end = farEnd + linkUp * nav.BaseOffset;
        float hopT = 0f;
        shownT = 0f;
        nav.AngularSpeed = 0f;
        nav.UpdateUpAxis = false;
        nav.UpdateRotation = false;

        Quaternion startRotation, finalRotation;
        if (normals != null && normals.startPt != null && normals.endPt != null)
        {
            bool endIsFar = Vector3.DistanceSquared(normals.endPt.Position, start) > Vector3.DistanceSquared(normals.startPt.Position, start);
            Transform far = endIsFar ? normals.endPt : normals.startPt;
            Transform near = endIsFar ? normals.startPt : normals.endPt;
            startRotation = GameMath.LookRotation(-near.Forward, near.Up);
            finalRotation = GameMath.LookRotation(far.Forward, far.Up);
        }
        else
        {
            // No marker: stay as it stands and land upright, facing the way it hopped.
            startRotation = Transform.Rotation;
            Vector3 across = GameMath.ProjectOnPlane(end - start, Vector3.UnitY);
            finalRotation = across.LengthSquared() > 1e-8f ? GameMath.LookRotation(Vector3.Normalize(across), Vector3.UnitY) : Transform.Rotation;
        }

        while (hopT < 1f)
        {
            float t = GameMath.Clamp01(hopT);
            shownT = t;
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startRotation, finalRotation, t));
            Transform.Position = Vector3.Lerp(start, end, t) + linkUp * (4f * height * (hopT - hopT * hopT));
            hopT += Time.DeltaTime / MathF.Max(duration, 1e-4f);
            yield return null;
        }
        yield return null;
        RestoreWalking(nav);
        // The agent was switched off mid-hop (a hurt pause): it lost its link, and places itself anew where it landed.
        if (nav.Enabled) nav.CompleteOffMeshLink();
        isOffMeshing = false;
        hop = null;
    }

    private static void RestoreWalking(NavAgent nav)
    {
        nav.AngularSpeed = WALKING_ANGULAR_SPEED;
        nav.UpdateUpAxis = true;
        nav.UpdateRotation = true;
    }
}
