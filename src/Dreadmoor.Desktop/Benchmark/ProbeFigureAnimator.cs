/*
 * Poses a figure in the engine's scene from the same pure functions the plain floor calls, split
 * into local position, rotation and scale because transforms are set that way.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>Moves one probe figure and its parts by <see cref="ProbeFigures"/> each frame.</summary>
internal sealed class ProbeFigureAnimator : Behaviour
{
    public int Figure;
    /// <summary>
    /// Must follow the part order of ProbeFigures, since the index picks the pose; left empty, only
    /// the root moves.
    /// </summary>
    public Transform[] Parts = [];

    protected override void OnUpdate()
    {
        float time = Time.TimeSinceStartup;
        var root = ProbeFigures.RootMatrix(Figure, time);
        Transform.LocalPosition = root.Translation;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromRotationMatrix(root);
        for (int i = 0; i < Parts.Length; i++)
        {
            System.Numerics.Matrix4x4.Decompose(ProbeFigures.PartLocal(Figure, i, time), out var scale, out var rotation, out var position);
            var part = Parts[i];
            part.LocalPosition = position;
            part.LocalRotation = rotation;
            part.LocalScale = scale;
        }
    }
}
