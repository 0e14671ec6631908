/*
 * Starting the behaviour launches one endless routine, Wander, which picks a target and hands each
 * leg to Move, resuming only after that leg and its rest. m_Position holds the latest target, not
 * the live position, and is seeded before Wander first reads it.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Effects;

/// <summary>
/// A decorative creature wandering between random points of a box: it walks in a straight line for a
/// random time, faces along x where it goes, and rests a random time between moves.
/// </summary>
public sealed class AlienMove : Behaviour
{
    private static readonly int IsWalking = Animator.StringToHash("IsWalking");

    public Vector3 m_TopLeftBound;
    public Vector3 m_BottomRightBound;
    public float m_MinMoveTime = 2f;
    public float m_MaxMoveTime = 5f;
    public float m_MinWaitTime;
    public float m_MaxWaitTime = 2f;
    public Animator? m_Animator;

    [RuntimeState] public Transform? m_Transform;
    [RuntimeState] public Vector3 m_Position;

    protected override void OnCreated() => m_Transform = Transform;

    protected override void OnStart()
    {
        m_Position = Transform.Position;
        Routines.Start(Wander(), SceneObject);
    }

    private IEnumerator Wander()
    {
        while (true)
        {
            var p = new Vector3(
                Between(m_TopLeftBound.X, m_BottomRightBound.X),
                Between(m_TopLeftBound.Y, m_BottomRightBound.Y),
                Between(m_TopLeftBound.Z, m_BottomRightBound.Z));
            // Compares with the previous target: x 3 to x 1 mirrors to -1, an equal x gives 1.
            // This replaces the object's whole local scale.
            Transform.LocalScale = p.X >= m_Position.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
            m_Position = p;
            float moveTime = GameRandom.Range(m_MinMoveTime, m_MaxMoveTime);
            float waitTime = GameRandom.Range(m_MinWaitTime, m_MaxWaitTime);
            // A leg's last step can fall short of its target, so the next starts from the live
            // position to avoid a jump.
            yield return Move(Transform.Position, p, moveTime, waitTime);
        }
    }

    private IEnumerator Move(Vector3 from, Vector3 to, float moveTime, float waitTime)
    {
        m_Animator?.SetBool(IsWalking, true);
        float elapsed = 0f;
        // A moveTime of zero skips the loop, so the division never meets it.
        while (elapsed < moveTime)
        {
            Transform.Position = Vector3.Lerp(from, to, elapsed / moveTime);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        m_Animator?.SetBool(IsWalking, false);
        yield return Wait.Seconds(waitTime);
    }

    /// <summary>
    /// Sorts the pair, so bound corners may come in either order: 4 and -2 draw from -2 to 4.
    /// </summary>
    private static float Between(float a, float b) => GameRandom.Range(MathF.Min(a, b), MathF.Max(a, b));
}
