/*
 * Checks how damage, healing and regeneration change the player's hit points and armour. The tests
 * unlock badges through PlayingData before building the PlayerRig, add passives or an ultimate
 * through the rig, and then call the player or let time run. Armour lives in the shared GameData
 * and hit points on the player, so a hit is judged by reading both. OnPlayerHPChanged is listened
 * to where the number of announcements matters as much as the value.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using System.Numerics;

namespace Dreadmoor.Game.Tests.Players;

[Collection(WorldCollection.Name)]
public sealed class PlayerDamageTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    // amount, charges of the 25 % intake passive, crab badge, armour before, armour after, hit points lost
    public static TheoryData<float, int, bool, float, float, float> Hits => new()
    {
        { 10f, 0, false, 25f, 15f, 0f },      // armour takes all
        { 10f, 0, false, 4f, 0f, 6f },        // armour runs out, the rest hurts
        { 10f, 0, false, 0f, 0f, 10f },       // no armour
        { 40f, 1, false, 0f, 0f, 30f },       // the passive takes a quarter off
        { 40f, 1, true, 0f, 0f, 26f },        // and the badge another tenth of the hit
        { 40f, 4, true, 0f, 0f, 4f },         // never below a tenth: 1 − 1 − 0.1 is held at 0.1
        { 40f, 1, true, 20f, 0f, 6f },        // the factor applies before the armour
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_goes_through_the_intake_factor_then_the_armour_then_the_hit_points(
        float amount, int passives, bool crab, float armourBefore, float armourAfter, float hpLost)
    {
        if (crab) PlayingData.UnlockBadge((int)BadgeManager.BadgeID.CRAB_3);
        var rig = new PlayerRig(world);
        rig.Passive("passiveskill3", passives);
        GameData.Instance!.armor = armourBefore;
        float before = rig.Player.hp;

        // In the last row 40 × (1 − 0.25 − 0.1) = 26 reaches the armour, which takes 20 and leaves
        // 6 for the hit points. Taking the armour off first would give (40 − 20) × 0.65 = 13
        // instead.
        rig.Player.Damage(amount);

        Assert.Equal(armourAfter, GameData.Instance.armor, 3);
        Assert.Equal(hpLost, before - rig.Player.hp, 3);
    }

    [Fact]
    public void The_shield_ultimate_blocks_the_hit_but_still_cancels_the_turn_on_arrival()
    {
        var rig = new PlayerRig(world);
        rig.Ultimate("activeskill5");
        // With no armour to absorb the hit, unchanged hit points can be put down to the shield.
        GameData.Instance!.armor = 0f;
        var point = new SceneObject("Far").At(new Vector3(0f, 0f, 20f)).Transform;
        // The destination is 20 m off and no step runs, so the flag cannot have been cleared by
        // arriving there.
        rig.Player.SetRotateAtDest(true);
        rig.Player.SetNewMoveDestPoint(point);

        rig.Player.Damage(50f);

        Assert.Equal(rig.Player.MaxHP, rig.Player.hp);
        Assert.False(rig.Player.RotatesAtDest);
    }

    [Fact]
    public void Hit_points_clamp_and_announce_only_real_changes_and_a_reset_announces_nothing()
    {
        PlayingData.UnlockBadge((int)BadgeManager.BadgeID.DRAKE_5);
        var rig = new PlayerRig(world);
        var heard = new List<float>();
        rig.Player.OnPlayerHPChanged += heard.Add;

        Assert.Equal(130f, rig.Player.MaxHP);
        rig.Player.hp = 200f;
        rig.Player.hp = rig.Player.hp + 0.0000001f;
        rig.Player.hp = -5f;
        rig.Player.Reset();

        // 200 is held at 130, which is no change; adding 0.0000001 to 130 is lost in float
        // rounding; −5 is held at 0 and announced. Reset then restores 130 in silence, so 0 is the
        // one value heard.
        Assert.Equal([0f], heard);
        Assert.Equal(130f, rig.Player.hp);
    }

    [Fact]
    public void The_badge_regenerates_a_tenth_each_second_and_at_full_health_stays_quiet()
    {
        PlayingData.UnlockBadge((int)BadgeManager.BadgeID.SCARAB_11);
        var rig = new PlayerRig(world);
        int events = 0;
        rig.Player.OnPlayerHPChanged += _ => events++;
        world.RunFor(2.5f);
        Assert.Equal(0, events);

        rig.Player.hp = 50f;
        // Setting the hit points to 50 raised an event of its own, so the count starts again. The
        // 3.05 s that follow hold three ticks of 0.1, giving 50.3.
        events = 0;
        world.RunFor(3.05f);

        Assert.Equal(50.3f, rig.Player.hp, 3);
        Assert.Equal(3, events);
    }

    [Fact]
    public void The_revive_blasts_only_enemies_strictly_within_five_metres_and_heals_the_player()
    {
        var rig = new PlayerRig(world);
        var near = PlayerRig.Target(new Vector3(0f, 0f, 4.99f), hp: 1000f);
        // Exactly 5 m away, so it shows that the limit itself is outside the blast, while the
        // enemy at 4.99 m loses 500 of its 1000.
        var edge = PlayerRig.Target(new Vector3(5f, 0f, 0f), hp: 1000f);
        rig.Player.hp = 1f;

        rig.Player.ReviveWithExplosion();

        Assert.Equal(rig.Player.MaxHP, rig.Player.hp);
        Assert.Equal(500f, near.hp);                // the Common row's grenade damage
        Assert.True(near.hitForceIsExplosive);
        Assert.Equal(100f, near.hitForceMultiplier);
        Assert.Equal(1000f, edge.hp);
    }
}
