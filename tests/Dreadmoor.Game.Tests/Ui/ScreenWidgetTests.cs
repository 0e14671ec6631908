/*
 * Places health bars, off-screen arrows and flying texts over a small scene and checks their
 * screen positions and lifetimes. The constructor builds a camera, the named pools, template
 * objects and the two managers, plus one target ten units ahead of the camera. Tests ask a manager
 * for a widget, move the target or change a value, step the world and read the result. World
 * points go through the camera projection, so the expected values are pixels with the screen
 * centre at (640, 360) and y pointing up.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Ui;

/// <summary>Health bars, off-screen arrows and the flying texts, on a 1280x720 screen with a camera looking along +z.</summary>
[Collection(WorldCollection.Name)]
public sealed class ScreenWidgetTests : HeadlessWorldTest
{
    private readonly HealthBarManager bars;
    private readonly CanvasFXManager effects;
    private readonly Transform target;

    /// <summary>
    /// Pools are created before the managers and effects that draw from them by name. Each template
    /// is inactive, so it serves for copying and does not act as a widget itself.
    /// </summary>
    public ScreenWidgetTests()
    {
        new SceneObject("Camera", tag: "MainCamera").With<Camera>();
        new SceneObject("Bars").With<ObjectPool>(p => p.PoolName = HealthBarManager.POOL_NAME);
        new SceneObject("CanvasFX").With<ObjectPool>(p => p.PoolName = CanvasFXManager.CANVAS_FX);
        new SceneObject("FxUI").With<ObjectPool>(p => p.PoolName = CanvasFXManager.HEAL_POOL);
        // With a maximum of 1 the bar's value is also its filled fraction, so 0.7 means a fill
        // scaled to 0.7.
        var bar = new SceneObject("Bar").Inactive().With<HoverBar>(b => b.maxvalue = 1f);
        bar.GetComponent<HoverBar>()!.fill = bar.AddChild("Fill").With<Image>();
        bar.GetComponent<HoverBar>()!.chaser = bar.AddChild("Trail").With<Image>();
        var arrow = new SceneObject("Arrow").Inactive().With<OffscreenIndicator>();
        arrow.GetComponent<OffscreenIndicator>()!.imgobject = arrow.AddChild("Picture").With<Image>();
        bars = new SceneObject("HealthBarManager").With<HealthBarManager>(h => { h.hpbarprefab = bar; h.hpbarprefab2 = bar; h.offscreenindicatorprefab = arrow; })
            .GetComponent<HealthBarManager>()!;
        // Template for a damage number: a moving body that carries its text in a child and goes
        // back to the pool after 0.8 seconds.
        SceneObject Number(string name)
        {
            var number = new SceneObject(name).Inactive().With<Body2D>().With<PooledLifetime>(l => l.seconds = 0.8f);
            number.AddChild("Label").With<Text>();
            return number;
        }
        var heal = new SceneObject("Heal").Inactive().With<PooledLifetime>(l => l.seconds = 0.5f);
        effects = new SceneObject("Effects").With<CanvasFXManager>(c =>
        {
            c.dmgtxtprefab = Number("Number");
            c.critdmgtxtprefab = Number("Crit");
            c.coinprefab = new SceneObject("Coin").Inactive().With<Body2D>().With<PooledLifetime>();
            c.healfx = heal;
        }).GetComponent<CanvasFXManager>()!;
        target = new SceneObject("Enemy").At(new Vector3(0, 0, 10)).Transform;
        world.Step();
    }

    /// <summary>
    /// Lists what the pool has out at the moment by looking through the bodies in the world.
    /// Templates have bodies too, so the pool is asked about each one. The heal effect has no body
    /// and would be missed, which is why its test uses the pool's count.
    /// </summary>
    private static List<SceneObject> Spawned(ObjectPool pool)
    {
        var found = new List<SceneObject>();
        foreach (Body2D body in EngineObject.FindAll<Body2D>())
            if (pool.IsSpawned(body.SceneObject)) found.Add(body.SceneObject);
        return found;
    }

    [Fact]
    public void A_hit_shows_the_bar_whose_trail_shrinks_to_the_fill_and_the_bar_hides_a_second_later()
    {
        HoverBar bar = bars.MakeHealthBarZombie(target, new Vector3(0, 2, 0))!;
        // Ten steps with an unchanged value leave the bar hidden; it takes a change of value to
        // show it.
        world.Step(10);
        Assert.False(bar.IsShown);

        bar.value = 0.7f;
        world.Step();
        Assert.True(bar.IsShown);
        Assert.InRange(bar.chaseval, 0.7f, 1f);
        // The target stands at (0, 0, 10) and the bar was given an offset of (0, 2, 0), so it
        // should sit where (0, 2, 10) projects.
        Vector3 screen = Camera.Main!.WorldToScreenPoint(new Vector3(0, 2, 10));
        Assert.Equal(screen.X, bar.Transform.Position.X, 2);
        Assert.Equal(screen.Y, bar.Transform.Position.Y, 2);

        // By now the trail has caught up with the fill but the bar is still up. It goes during the
        // next 1.05 seconds.
        world.RunFor(0.7f);
        Assert.Equal(0.7f, bar.chaseval, 3);
        Assert.Equal(0.7f, bar.fill!.Transform.LocalScale.X, 3);
        Assert.True(bar.IsShown);
        world.RunFor(1.05f);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_bar_whose_point_leaves_the_screen_parks_far_away_and_one_without_a_target_hides()
    {
        HoverBar bar = bars.MakeHealthBarZombie(target, Vector3.Zero)!;
        bar.value = 0.5f;
        world.Step();
        // Behind the camera there is no screen point to sit on. The bar still counts as shown and
        // is moved out of sight, whereas an inactive target hides it.
        target.Position = new Vector3(0, 0, -10);
        world.Step();
        Assert.True(bar.IsShown);
        Assert.Equal(HoverBar.VEC_FAR_AND_AWAY, bar.Transform.Position);

        target.SceneObject.SetActive(false);
        world.Step();
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void The_objective_bar_never_fades()
    {
        HoverBar bar = bars.MakeHealthBarObjectiveTarget(target, new Vector3(0, 2, 0))!;
        bar.SetBarVisibility(true, false);
        bar.SetNoFade();
        // Far longer than the 1.75 seconds or so in which an ordinary bar comes and goes.
        world.RunFor(5f);
        Assert.True(bar.IsShown);
    }

    /// <summary>
    /// Angles run counter-clockwise from straight up, so 90 points left and 270 points right.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, 1f, 360f)]
    public void An_arrow_points_from_the_screen_centre_toward_its_target(float x, float y, float degrees)
    {
        // Forty units sideways at a depth of one is far outside the view, in the direction under
        // test.
        target.Position = new Vector3(x * 40f, y * 40f, 1f);
        OffscreenIndicator arrow = bars.MakeOffscreenIndicator(target)!;
        // The picture is still off after the first step and comes on with the second, so both are
        // needed.
        world.Step();
        Assert.False(arrow.imgobject!.ActiveSelf);
        world.Step();

        Assert.True(arrow.imgobject.ActiveSelf);
        var centre = new Vector3(640, 360, 0);
        Vector3 offset = arrow.Transform.Position - centre;
        // The arrow sits on a circle around the centre with a tenth of the screen diagonal as
        // radius: 0.1 * 1468.6, about 147 pixels.
        Assert.Equal(MathF.Sqrt(1280f * 1280f + 720f * 720f) * 0.1f, offset.Length(), 1);
        // Rounding first turns a tiny float remainder on the unused axis into 0, which would
        // otherwise count as a sign.
        Assert.Equal(x, MathF.Sign(MathF.Round(offset.X)));
        Assert.Equal(y, MathF.Sign(MathF.Round(offset.Y)));
        // Comparing where the up vector ends makes 0 and 360 degrees equal, which comparing raw
        // angles would not.
        Vector3 up = Vector3.Transform(Vector3.UnitY, arrow.Transform.Rotation);
        Vector3 expected = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f));
        Assert.Equal(expected.X, up.X, 3);
        Assert.Equal(expected.Y, up.Y, 3);
    }

    [Fact]
    public void An_arrow_parks_while_its_target_is_in_view_and_hides_once_unwanted()
    {
        OffscreenIndicator arrow = bars.MakeOffscreenIndicator(target)!;
        world.Step(2);
        Assert.Equal(OffscreenIndicator.VEC_FAR_AND_AWAY, arrow.Transform.Position);
        arrow.visible = false;
        world.Step();
        Assert.False(arrow.imgobject!.ActiveSelf);
    }

    [Fact]
    public void Damage_numbers_come_from_the_pool_truncated_rise_and_go_back_on_time()
    {
        var pool = Pools.Get(CanvasFXManager.CANVAS_FX)!;
        // Damage is cut to whole numbers: 57.8 shows 57 and 12.9 shows 12, where rounding would
        // give 58 and 13. The critical hit must come from its own template, recognised by the
        // start of its name.
        effects.DmgFX(new Vector3(0, 1, 10), 57.8f, true);
        effects.DmgFX(new Vector3(0, 1, 10), 12.9f, false);
        Assert.Equal(2, pool.SpawnedCount);
        var shown = new List<Text>();
        foreach (SceneObject obj in Spawned(pool)) shown.Add(obj.GetComponentInChildren<Text>()!);
        Assert.Contains(shown, t => t.Value == "57" && t.Transform.Parent!.SceneObject.Name.StartsWith("Crit", StringComparison.Ordinal));
        Assert.Contains(shown, t => t.Value == "12");
        Body2D body = shown[0].Transform.Parent!.SceneObject.GetComponent<Body2D>()!;
        Assert.Equal(MathF.Sqrt(1280f * 1280f + 720f * 720f) * 0.1f, body.Velocity.Y, 1);

        world.RunFor(0.9f);
        Assert.Equal(0, pool.SpawnedCount);
    }

    [Fact]
    public void A_hit_off_screen_shows_nothing_and_coins_and_heals_come_from_their_pools()
    {
        // One point is far to the left and the other is behind the camera; neither may take
        // anything from the pool.
        effects.DmgFX(new Vector3(-100, 0, 10), 5f, false);
        effects.DmgFX(new Vector3(0, 0, -10), 5f, false);
        Assert.Equal(0, Pools.Get(CanvasFXManager.CANVAS_FX)!.SpawnedCount);

        // The counter is placed in screen pixels at the upper right. The coin starts from the
        // centre of the screen, so its velocity must be positive on both axes.
        effects.cointarget = new SceneObject("Counter").At(new Vector3(1200, 680, 0)).Transform;
        effects.CoinFX(new Vector3(0, 0, 10));
        Body2D coin = Spawned(Pools.Get(CanvasFXManager.CANVAS_FX)!)[0].GetComponent<Body2D>()!;
        Assert.True(coin.Velocity.X > 0f && coin.Velocity.Y > 0f);

        effects.HealFX();
        Assert.Equal(1, Pools.Get(CanvasFXManager.HEAL_POOL)!.SpawnedCount);
        world.RunFor(0.6f);
        Assert.Equal(0, Pools.Get(CanvasFXManager.HEAL_POOL)!.SpawnedCount);
    }

    [Fact]
    public void A_rising_label_settles_in_0_4_s_and_switches_itself_off()
    {
        var label = new SceneObject("Label").Inactive().At(new Vector3(100, 100, 0)).With<Text>().With<RisingText>();
        label.SetActive(true);
        // A zero-length step shows where the label starts before it rises: 40 to the right of its
        // place and 50 - 28 = 22 above it.
        world.Step(1, 0f);
        Assert.Equal(new Vector3(140, 150 - 28, 0), label.Transform.Position);
        world.RunFor(0.42f);
        Assert.False(label.ActiveSelf);
    }
}
