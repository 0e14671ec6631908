using System.Numerics;
using Dreadmoor.Content.Maps;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>The objective arrow of a map's HUD, pointing at the exit marker the map placed.</summary>
[Collection(WorldCollection.Name)]
public sealed class MapObjectiveTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_arrow_shows_and_turns_toward_the_exit_as_the_camera_turns()
    {
        EndlessMapEntry.Enter(world, "mapC", WorldMapAreaSelectedEvent.AREA.CRASH_SITE);
        world.RunFor(1f);
        Transform exit = ObjectiveIndicator.Target!;
        Assert.NotNull(exit.SceneObject.GetComponent<ExitMarker>());
        var indicator = EngineObject.FindFirst<ObjectiveIndicator>()!;
        Assert.True(indicator.panel!.ActiveInHierarchy);

        Camera camera = Camera.Main!;
        // The player's look turns the camera too; held still, the camera turns only when the test turns it.
        EngineObject.FindFirst<Dreadmoor.Players.Player>()!.Enabled = false;
        foreach (var look in EngineObject.FindAll<Dreadmoor.Weapons.SmoothMouseLook>()) look.Enabled = false;
        // Other camera effects sway the view a little after the arrow has read it: the arrow follows the look that is set.
        foreach (float turn in new[] { 0f, 90f, -150f })
        {
            Quaternion look = GameMath.Euler(0f, YawTo(camera.Transform.Position, exit.Position) + turn, 0f);
            for (int frame = 0; frame < 150; frame++)
            {
                camera.Transform.Rotation = look;
                world.Step();
            }
            // Turned right of the exit, the arrow turns left (counter-clockwise) by as much, and the other way round.
            float shown = indicator.rtrans!.LocalEulerAngles.Z;
            Assert.True(MathF.Abs(GameMath.DeltaAngle(shown, turn)) < 2f, $"turned {turn}: the arrow shows {shown}");
        }
    }

    // Yaw 0 looks along +z and grows toward +x.
    private static float YawTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * GameMath.Rad2Deg;
}
