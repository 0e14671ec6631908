/*
 * Tests that each call to BleedFx switches on one more blood splat, and that the whole effect is
 * gone again after a second.
 */
using Dreadmoor.Content.Hud;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class HudBleedTests : HeadlessWorldTest
{
    [Fact]
    public void Each_hit_lays_one_more_splat_over_the_red_edge_and_they_go_with_it()
    {
        GameUi ui = HudLayout.Build();
        world.Step();
        var splats = new List<Image>();
        ui.bloodSplatterEngine!.SceneObject.GetComponentsInChildren(splats, includeInactive: true);
        // Counts by the splats' own active flag; inactive ones were collected too, since they
        // start out switched off.
        int Shown() => splats.Count(s => s.SceneObject.ActiveSelf);

        ui.BleedFx();
        Assert.Equal(1, Shown());
        ui.BleedFx();
        Assert.Equal(2, Shown());
        Assert.All(splats.Where(s => s.SceneObject.ActiveSelf), s => Assert.NotNull(s.Sprite));

        // 60 steps of 1/60 s make one second, within which the red edge must have hidden itself.
        world.Step(60, 1f / 60f);
        Assert.False(ui.bloodbg!.ActiveInHierarchy);
    }
}
