/*
 * Checks three decorative movers: a scrolling texture, a sign that turns with the camera and a
 * wandering object. Each is built in code on a bare scene object and configured as it is added.
 * The texture is asked for its offset at a given time, while the other two are stepped and judged
 * by their transforms.
 */
using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Effects;

[Collection(WorldCollection.Name)]
public sealed class DecorativeMoverTests : HeadlessWorldTest
{
    /// <summary>
    /// AwayFromCenter gives -3 for speeds of -3 and 3 alike, so the sign of the speed does not
    /// matter there. The PingPong rows fit 0.25 + 0.45 * sin(time): a sine of 1 gives 0.7, a sine
    /// of -1 gives -0.2, and 2.5 pi repeats the first.
    /// </summary>
    public static TheoryData<TextureMover.MovementDirection, float, float, float> Scrolls => new()
    {
        { TextureMover.MovementDirection.TowardsCenter, -3f, 1f, 3f },
        { TextureMover.MovementDirection.AwayFromCenter, -3f, 1f, -3f },
        { TextureMover.MovementDirection.AwayFromCenter, 3f, 1f, -3f },
        { TextureMover.MovementDirection.PingPong, 1f, MathF.PI / 2f, 0.7f },
        { TextureMover.MovementDirection.PingPong, 1f, MathF.PI * 1.5f, -0.2f },
        { TextureMover.MovementDirection.PingPong, 1f, MathF.PI * 2.5f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void A_texture_scrolls_by_its_mode_or_swings_between_minus_point_two_and_point_seven(TextureMover.MovementDirection mode, float speed, float time, float offset)
    {
        var mover = new SceneObject("Beam").With<TextureMover>(m => { m.movementDirection = mode; m.movementSpeed = speed; }).GetComponent<TextureMover>()!;
        world.Step();
        Assert.Equal(offset, mover.OffsetAt(time), 0.001f);
    }

    [Fact]
    public void Looking_at_the_camera_with_a_quarter_turn_keeps_the_side_toward_it_as_it_moves()
    {
        var cam = new SceneObject("Camera", tag: "MainCamera").At(new Vector3(0, 1.6f, -10)).With<Camera>();
        var sign = new SceneObject("Sign").At(new Vector3(0, 0, 0)).With<LookAtCamera>(l => l.offset = 90f);
        foreach (var at in new[] { new Vector3(0, 1.6f, -10), new Vector3(10, 5, 0), new Vector3(-3, 0, 7) })
        {
            cam.Transform.Position = at;
            world.Step();
            // Height is dropped because the sign turns only about the vertical. With the 90 degree
            // offset its forward axis is square to the camera's direction, hence a dot product of
            // 0.
            Vector3 toCamera = Vector3.Normalize(new Vector3(at.X, 0, at.Z));
            Assert.Equal(0f, Vector3.Dot(sign.Transform.Forward, toCamera), 0.001f);
            Assert.Equal(0f, sign.Transform.Forward.Y, 0.001f);
        }
    }

    [Fact]
    public void A_wanderer_with_equal_bounds_walks_there_once_and_then_stays()
    {
        var goal = new Vector3(2, 0, 3);
        var alien = new SceneObject("Alien").With<AlienMove>(a =>
        {
            // Equal bounds leave the goal as the only point to pick. Halfway through the
            // one-second move x should be near 1 of 2, and the later three seconds leave room for
            // more picks that must not carry it away.
            a.m_TopLeftBound = goal;
            a.m_BottomRightBound = goal;
            a.m_MinMoveTime = 1f;
            a.m_MaxMoveTime = 1f;
            a.m_MinWaitTime = 0.2f;
            a.m_MaxWaitTime = 0.2f;
        });
        world.RunFor(0.5f);
        float x = alien.Transform.Position.X;
        Assert.InRange(x, 0.5f, 1.5f);
        world.RunFor(3f);
        Assert.True(Vector3.Distance(goal, alien.Transform.Position) < 0.1f);
    }
}
