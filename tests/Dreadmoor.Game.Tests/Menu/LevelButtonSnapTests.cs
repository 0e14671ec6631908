/*
 * Builds a small scroll view by hand, without the game's menu, and checks that SnapTo on a level
 * button shifts the list's content until the given row stands where the content's centre began.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Menu;

[Collection(WorldCollection.Name)]
public sealed class LevelButtonSnapTests : HeadlessWorldTest
{
    [Fact]
    public void Snapping_to_a_button_brings_it_to_where_the_list_began()
    {
        var canvas = UiBuild.NewCanvas("Canvas");
        var view = canvas.AddUi("View", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f)));
        var content = view.AddUi("Content", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 1000f)));
        view.AddComponent<ScrollRect>().Content = content.Rect();
        var first = content.AddUi("1", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(280f, 100f))).AddComponent<LevelButton>();
        var fourth = content.AddUi("4", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(280f, 100f)));
        world.Step(1);
        var before = fourth.Transform.Position;

        // SnapTo works on the rectangle it is given, not on the button it is called on. The fourth
        // row sits at -330 from the content's centre, so the content must rise from 0 to 330, and
        // the row's world height grows by the same 330.
        first.SnapTo(fourth.Rect());
        world.Step(1);

        Assert.Equal(new Vector2(0f, 330f), content.Rect().AnchoredPosition);
        Assert.Equal(before.Y + 330f, fourth.Transform.Position.Y, 2);
    }
}
