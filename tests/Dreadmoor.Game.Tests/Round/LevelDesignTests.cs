/*
 * Checks how a layout turns its children into numbered move points and their children into spawn
 * points. Every test loads the same small template through Layout, which also calls Init, and then
 * asks by number. Numbers start at 1, and the numbering is the one taken at the last Init, so a
 * change to the children needs another Init.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class LevelDesignTests : HeadlessWorldTest
{
    /// <summary>Three move points: A with two spawn points, B with none, C with one.</summary>
    private static LevelDesign Layout()
    {
        Assets.RegisterTemplate("mapX_test", root => root.With<LevelDesign>()
            .Child("A", a => a.At(new Vector3(0, 0, 1)).Child("A1").Child("A2"))
            .Child("B", b => b.At(new Vector3(0, 0, 2)))
            .Child("C", c => c.At(new Vector3(0, 0, 3)).Child("C1", s => s.At(new Vector3(4, 0, 0)))));
        var layout = Assets.Load<LevelDesign>("mapX_test")!;
        // The lookups read what Init collected, so it has to run before the first of them.
        layout.Init();
        return layout;
    }

    [Fact]
    public void Points_are_numbered_from_1_in_child_order_and_read_in_place()
    {
        var layout = Layout();

        Assert.Equal(["A", "B", "C"], layout.GetMovePts().Select(t => t.SceneObject.Name));
        Assert.Equal("B", layout.GetMovePt(2)!.SceneObject.Name);
        Assert.Equal("A2", layout.GetSpawnPt(1, 2)!.SceneObject.Name);
        // World position: the move point's (0, 0, 3) plus the spawn point's own (4, 0, 0).
        Assert.Equal(new Vector3(4, 0, 3), layout.GetSpawnPt(3, 1)!.Position);
        Assert.Empty(layout.GetSpawnPts(2));
    }

    /// <summary>
    /// The rows take both ends of the range 1 to 3 and the numbers just outside. Validation and
    /// lookup must agree, with null for an invalid number.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Move_points_validate_within_the_layout(int number, bool valid)
    {
        var layout = Layout();
        Assert.Equal(valid, layout.ValidateMovePt(number));
        Assert.Equal(valid, layout.GetMovePt(number) is not null);
    }

    /// <summary>
    /// The limit depends on the move point: spawn 2 exists at A, spawn 3 does not, and B has not
    /// even a spawn 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(4, 1, false)]
    public void Spawn_points_validate_within_their_move_point(int group, int spawn, bool valid)
    {
        var layout = Layout();
        Assert.Equal(valid, layout.ValidateSpawnPt(group, spawn));
        Assert.Equal(valid, layout.GetSpawnPt(group, spawn) is not null);
    }

    [Fact]
    public void Reordering_the_children_renumbers_the_points_at_the_next_init()
    {
        var layout = Layout();
        layout.Transform.Find("C")!.SiblingIndex = 0;

        // C is already first among the children, yet number 1 still gives A until Init runs again.
        Assert.Equal("A", layout.GetMovePt(1)!.SceneObject.Name);
        layout.Init();
        Assert.Equal("C", layout.GetMovePt(1)!.SceneObject.Name);
        // The spawn points move with their owner: number 1 is now C, which has one where A had
        // two.
        Assert.True(layout.ValidateSpawnPt(1, 1));
        Assert.False(layout.ValidateSpawnPt(1, 2));
    }
}
