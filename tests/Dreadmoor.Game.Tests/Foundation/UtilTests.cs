/*
 * Pins down the results of Util's helpers and of EnumerableComparer with worked numbers, inside
 * the headless world that the base class supplies. Tests that depend on frame time call world.Step
 * first, because the helpers take no time argument and work from the step just made. Others set up
 * or inspect state reached through static classes such as Preferences, PlayingData and Log. The
 * class therefore joins the shared xUnit collection, whose tests do not run in parallel with one
 * another.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class UtilTests : HeadlessWorldTest
{
    [Fact]
    public void SetText_writes_the_interface_label_and_leaves_an_unchanged_one_untouched()
    {
        new SceneObject("Label").With<Text>(out var label);

        Util.SetText(label, "Wave 3");
        // Taken after the first write, so an equal second write that still counted as a change
        // would show as a different number.
        int version = label.Version;
        Util.SetText(label, "Wave 3");

        Assert.Equal("Wave 3", label.Value);
        Assert.Equal(version, label.Version);
    }

    /// <summary>
    /// An option is four amounts, then a letter that picks a later slot and a digit that fills it.
    /// "B2" puts 2 in slot 5 whatever the letter's case, a0 leaves slot 4 at zero so an earlier
    /// amount is named, and x7 matches no slot without being an error.
    /// </summary>
    public static TheoryData<string, int[], int, string> WellFormedOptions => new()
    {
        { "500,0,0,0,a0", [500, 0, 0, 0, 0, 0, 0, 0, 0], 500, "reward_coin" },
        { "100,5,0,0,B2", [100, 5, 0, 0, 0, 2, 0, 0, 0], 2, "reward_pas2" },
        { "0,0,2,0,c3", [0, 0, 2, 0, 0, 0, 3, 0, 0], 3, "reward_pas3" },
        { "0,0,0,4,e1,extra", [0, 0, 0, 4, 0, 0, 0, 0, 1], 1, "reward_pas5" },
        { "0,0,0,0,x7", [0, 0, 0, 0, 0, 0, 0, 0, 0], 0, "" },
        { "0,7,0,0,a0", [0, 7, 0, 0, 0, 0, 0, 0, 0], 7, "reward_dia" },
    };

    [Theory]
    [MemberData(nameof(WellFormedOptions))]
    public void A_reward_option_refills_its_list_and_names_the_last_positive_amount(string option, int[] amounts, int qty, string name)
    {
        // The stale nines in list 1 must vanish, which shows the list is emptied before filling;
        // list 0 must keep its own.
        var lists = new List<List<int>> { new() { 9 }, new() { 9, 9 }, new() };

        Util.ParseOptionAmount(option, 1, ref lists, out int gotQty, out string gotName);

        Assert.Equal(amounts, lists[1]);
        Assert.Equal((qty, name), (gotQty, gotName));
        Assert.Equal([9], lists[0]);
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// Parts that are missing or unreadable count as zero while the rest is still read: in
    /// "1,lots,3,4,a1" slot 1 becomes 0, yet a1 still puts 1 in slot 4.
    /// </summary>
    public static TheoryData<string, int[]> MalformedOptions => new()
    {
        { "500,5", [500, 5, 0, 0, 0, 0, 0, 0, 0] },
        { "", [0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "1,2,3,4,", [1, 2, 3, 4, 0, 0, 0, 0, 0] },
        { "1,lots,3,4,a1", [1, 0, 3, 4, 1, 0, 0, 0, 0] },
        { "1,2,3,4,d", [1, 2, 3, 4, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(MalformedOptions))]
    public void A_malformed_option_is_reported_and_still_gives_nine_amounts(string option, int[] amounts)
    {
        var lists = new List<List<int>> { new() };

        Util.ParseOptionAmount(option, 0, ref lists, out _, out _);

        Assert.Equal(amounts, lists[0]);
        Assert.True(Log.Contains("Util::ParseOptionAmount() -> Malformed reward option \"" + option + "\""));
    }

    [Theory]
    [InlineData(0.1f, 3f)]
    [InlineData(0.5f, 10f)]
    public void Smooth_value_closes_a_share_of_the_gap_without_overshooting(float dt, float expected)
    {
        // Over a gap of 10, a 0.1 s step closes 3, while 0.5 s closes all 10 and stops there. The
        // later calls raise the third argument and must land exactly on the target, from either
        // direction.
        world.Step(1, dt);
        Assert.Equal(expected, Util.SmoothValue(10f, 0f, 0f), 4);
        Assert.Equal(10f, Util.SmoothValue(10f, 9.9f, 100f));
        Assert.Equal(-10f, Util.SmoothValue(-10f, 0f, 1000f));
    }

    [Fact]
    public void Mouse_acceleration_follows_the_curve_up_to_its_cap_and_keeps_the_sign()
    {
        Assert.Equal(2f * 18f / 16.2f, Util.MouseAccelerate(2f, 10f), 4);
        Assert.Equal(-2f, Util.MouseAccelerate(-2f, 1f));
        Assert.Equal(0f, Util.MouseAccelerate(0f, 5f));
    }

    [Fact]
    public void Sequences_compare_element_by_element_and_the_shorter_prefix_is_smaller()
    {
        var comparer = new EnumerableComparer<int>();
        Assert.Equal(-1, comparer.Compare([1, 2], [1, 2, 0]));
        // The second elements decide, 3 against 2, so the greater length of the right side has no
        // say.
        Assert.Equal(1, comparer.Compare([1, 3], [1, 2, 9]));
        Assert.Equal(0, comparer.Compare([], []));
        Assert.True(new EnumerableComparer<int>(Comparer<int>.Create((a, b) => b.CompareTo(a))).Compare([1], [2]) > 0);
    }

    [Fact]
    public void Maximum_armour_adds_the_upgrades_bought_and_the_helm_badge()
    {
        // 50 plus two upgrades of 10 gives 70; badge 12 then lifts the result to 100.
        DesignDataFixture.Place(armorAmount: 50f, armorAmountPerUpgrade: 10f);
        Preferences.SetInt("armorlevel", 2);
        Assert.Equal(70f, Util.CalculateMaxArmor());

        PlayingData.UnlockBadge(12);
        Assert.Equal(100f, Util.CalculateMaxArmor());
    }

    [Fact]
    public void Turning_towards_a_point_is_limited_by_speed_and_can_ignore_height()
    {
        world.Step(1, 0.25f);
        var turret = new SceneObject("Turret");

        // 180 degrees per second over a 0.25 s step allows 45, half of the quarter turn towards
        // +X.
        Util.LookAt(turret.Transform, new Vector3(10f, 10f, 0f), 180f, ignoreY: true);
        Assert.Equal(45f, GameMath.Angle(Quaternion.Identity, turret.Transform.Rotation), 2);

        // Now 250 degrees are allowed and only 45 remain, so the turn must end on the target,
        // level even though the point lies 10 up.
        Util.LookAt(turret.Transform, new Vector3(10f, 10f, 0f), 1000f, ignoreY: true);
        Assert.Equal(Vector3.UnitX.X, turret.Transform.Forward.X, 4);
        Assert.Equal(0f, turret.Transform.Forward.Y, 4);
    }
}
