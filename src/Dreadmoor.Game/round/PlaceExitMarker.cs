/*
 * Fixes where a map's exit stands for the round: one child transform is drawn, and the marker made
 * from the template becomes that child's own child.
 */
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Puts the exit marker at one of its children, drawn uniformly, when it starts.</summary>
public sealed class PlaceExitMarker : Behaviour
{
    public SceneObject? markerPrefab;

    protected override void OnStart()
    {
        if (markerPrefab is null) return;
        if (Transform.ChildCount == 0)
        {
            DLog.LogError("PlaceExitMarker::Start() -> No place for the exit marker under " + SceneObject.Name + "; the map has no exit.", this);
            return;
        }
        // The upper bound is exclusive: three children give 0, 1 or 2, so the index stays valid.
        Transform place = Transform.GetChild(GameRandom.Range(0, Transform.ChildCount));
        SceneObject marker = Instantiate(markerPrefab, place);
        marker.Transform.LocalPosition = Vector3.Zero;
    }
}
