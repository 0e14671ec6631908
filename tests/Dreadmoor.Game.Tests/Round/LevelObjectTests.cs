/*
 * Exercises the objects that a map places around a round: pickups and their placement, the exit,
 * the objective arrow, the protected object, platform switches and floor switches. Tests that need
 * a player, weapons or HUD start a quiet round through Round, and the others build just the
 * objects they touch. Trigger handlers are called directly with a collider from ColliderOf or a
 * fresh object, so no physics contact is needed. Many effects show only after a step, because
 * placement, removal and time scale changes are carried out by the frame.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;
using static Dreadmoor.Game.Tests.Round.RoundRig;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class LevelObjectTests : HeadlessWorldTest
{
    /// <summary>
    /// The script moves to the first point and then waits 100 seconds without spawning, so the
    /// round neither ends nor brings enemies while a test works. The extra callback is handed on to
    /// the rig's start.
    /// </summary>
    private RoundRig Round(Action? extra = null)
    {
        var rig = new RoundRig(world).Mission(1, "mapA_one").Script("mapA_one", Move(1), WaitSeconds("100"));
        rig.Start(GameController.GameMode.ARCADE, 1, extra);
        return rig;
    }

    /// <summary>
    /// Uses the collider the object already has and adds a sphere only where there is none, so
    /// repeated calls for the player give the same one.
    /// </summary>
    private static Collider ColliderOf(Component owner) => owner.SceneObject.GetComponent<Collider>() ?? owner.SceneObject.AddComponent<SphereCollider>();

    /// <summary>
    /// The fields are filled while the component is being added, so the pickup is complete before a
    /// test touches it.
    /// </summary>
    private static Pickup MakePickup(Pickup.PICKUP_TYPE type, int amt, string text = "")
        => new SceneObject("Pickup").With<SphereCollider>(c => c.IsTrigger = true).With<Pickup>(p =>
        {
            p.type = type;
            p.amt = amt;
            p.pickupText = text;
        }).GetComponent<Pickup>()!;

    [Fact]
    public void Pickups_give_what_they_hold_to_the_player_only_and_leave_play()
    {
        var rig = Round();
        var data = GameData.Instance!;
        var weapons = WeaponController.Instance!;
        int reserve = weapons.ammoInReserve;
        int medkits = data.medkits;
        var enemy = new SceneObject("Walker").With<Enemy>().GetComponent<Enemy>()!;

        var ammo = MakePickup(Pickup.PICKUP_TYPE.AMMO, 50);
        // An enemy walks into it first: the reserve must not change, and the pickup must remain
        // for the player's touch below.
        ammo.OnTriggerEnter(ColliderOf(enemy));
        Assert.Equal(reserve, weapons.ammoInReserve);
        ammo.OnTriggerEnter(ColliderOf(rig.Player));
        // The gain is one clip of the weapon in hand, not the pickup's amount of 50.
        Assert.Equal(reserve + weapons.clipSize, weapons.ammoInReserve);
        // The removal is visible only after a frame, so the check for a dead object follows a
        // step.
        world.Step();
        Assert.False(ammo.SceneObject.IsAlive);

        MakePickup(Pickup.PICKUP_TYPE.MEDKIT, 2).OnTriggerEnter(ColliderOf(rig.Player));
        // The amount of 500 is far above what the player can wear, so armor must stop at its
        // maximum.
        MakePickup(Pickup.PICKUP_TYPE.ARMOR, 500).OnTriggerEnter(ColliderOf(rig.Player));
        Assert.Equal(medkits + 2, data.medkits);
        Assert.Equal(data.maxarmor, data.armor);

        // Full health: nothing to heal, yet the pickup is still taken.
        var health = MakePickup(Pickup.PICKUP_TYPE.HEALTH, 25);
        health.OnTriggerEnter(ColliderOf(rig.Player));
        Assert.Equal(rig.Player.MaxHP, rig.Player.hp);
        world.Step();
        Assert.False(health.SceneObject.IsAlive);
    }

    [Fact]
    public void A_pooled_pickup_goes_back_to_its_pool()
    {
        var rig = Round();
        // The pool carries the placement's pool name, by which the pickup finds its way back.
        var pool = new SceneObject("Pickups").With<ObjectPool>(p => p.PoolName = PlacePickups.POOL_NAME).GetComponent<ObjectPool>()!;
        Assets.RegisterTemplate("Pickups/Grenade", root => root.With<Pickup>(p => { p.type = Pickup.PICKUP_TYPE.GRENADE; p.amt = 1; }));
        var spawned = pool.Spawn(Assets.Load<SceneObject>("Pickups/Grenade")!).GetComponent<Pickup>()!;
        int grenades = GameData.Instance!.grenades;

        spawned.OnTriggerEnter(ColliderOf(rig.Player));

        Assert.Equal(grenades + 1, GameData.Instance.grenades);
        // Returned rather than destroyed: the object is no longer counted as spawned and hangs
        // under the pool again, ready for reuse.
        Assert.False(pool.IsSpawned(spawned.SceneObject));
        Assert.Same(pool.Transform, spawned.Transform.Parent);
    }

    /// <summary>
    /// The chance is a percentage rolled for each point, so 100 fills all six places and 0 fills
    /// none, which keeps both rows free of luck.
    /// </summary>
    [Theory]
    [InlineData(100, 6)]
    [InlineData(0, 0)]
    public void Placement_runs_once_the_pool_exists_with_the_chance_per_point(int chance, int placed)
    {
        Assets.RegisterTemplate("Pickups/Medkit", root => root.With<Pickup>());
        var places = new SceneObject("LootPlaces").With<PlacePickups>(p =>
        {
            p.chanceToSpawnLoot = chance;
            p.pickupPrefabs = [new PickupDropRate { prefab = Assets.Load<SceneObject>("Pickups/Medkit"), dropRate = 1 }];
        });
        // The children are the places, and each one can receive a pickup.
        for (int i = 0; i < 6; i++) places.Child("Place" + i, c => c.At(new Vector3(i, 0, 0)));
        // Without a pool the component has to stay enabled and keep looking, as disabling itself
        // now would leave the map without loot.
        world.Step(3);
        Assert.True(places.GetComponent<PlacePickups>()!.Enabled);

        var pool = new SceneObject("Pickups").With<ObjectPool>(p => p.PoolName = PlacePickups.POOL_NAME).GetComponent<ObjectPool>()!;
        world.Step(3);

        Assert.Equal(placed, pool.SpawnedCount);
        // Once it has placed its loot it switches itself off, so the places are not filled again
        // in later frames.
        Assert.False(places.GetComponent<PlacePickups>()!.Enabled);
    }

    /// <summary>
    /// The weights add up to 1 + 0 + 1 + 2 = 4, so C should come up in 2 / 4 = 0.5 of the draws and
    /// A in 1 / 4 = 0.25.
    /// </summary>
    [Fact]
    public void Drop_rates_weigh_the_draw_and_a_zero_rate_is_never_drawn()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        var never = new SceneObject("Never");
        var placer = new SceneObject("Placer").With<PlacePickups>(p => p.pickupPrefabs =
        [
            new PickupDropRate { prefab = a, dropRate = 1 },
            new PickupDropRate { prefab = never, dropRate = 0 },
            new PickupDropRate { prefab = b, dropRate = 1 },
            new PickupDropRate { prefab = c, dropRate = 2 },
        ]).GetComponent<PlacePickups>()!;

        var counts = new Dictionary<SceneObject, int> { [a] = 0, [b] = 0, [c] = 0, [never] = 0 };
        for (int i = 0; i < 4000; i++) counts[placer.GetRandomPickup()!]++;

        Assert.Equal(0, counts[never]);
        // The draw is random, so the share gets a margin: over 4000 draws the standard deviation
        // is about 0.008, and 0.04 either way is some five times that.
        Assert.InRange(counts[c] / 4000.0, 0.46, 0.54);
        Assert.InRange(counts[a] / 4000.0, 0.22, 0.28);

        // With nothing to draw from the result is null and an error is logged. The log is cleared
        // first so that the error must come from this call.
        placer.pickupPrefabs = [];
        Log.Clear();
        Assert.Null(placer.GetRandomPickup());
        Assert.Contains("Some error with PlacePickups::RandomPickup(), should not come here", RoundRig.Errors());
    }

    [Fact]
    public void Only_the_player_stands_on_the_exit_and_the_exit_panel_pauses_until_it_closes()
    {
        var rig = Round();
        Assets.RegisterTemplate("Exit", root => root.With<SphereCollider>(c => c.IsTrigger = true).With<ExitMarker>());
        var places = new SceneObject("ExitPlaces").With<PlaceExitMarker>(p => p.markerPrefab = Assets.Load<SceneObject>("Exit"));
        // A single place leaves the placement no choice, so the exit's position is known in
        // advance.
        places.Child("North", n => n.At(new Vector3(0, 0, 30)));
        world.Step(2);
        var exit = EngineObject.FindFirst<ExitMarker>()!;
        Assert.Equal(new Vector3(0, 0, 30), exit.Transform.Position);
        // Placing the exit also makes it the target of the objective arrow.
        Assert.Same(exit.Transform, ObjectiveIndicator.Target);

        var walker = new SceneObject("Walker").With<Enemy>().GetComponent<Enemy>()!;
        exit.OnTriggerEnter(ColliderOf(walker));
        Assert.False(rig.Round.isOnExit);
        exit.OnTriggerEnter(ColliderOf(rig.Player));
        Assert.True(rig.Round.isOnExit);
        // The flag is set by the trigger at once, but the HUD opens its panel on the next frame.
        world.Step();
        Assert.True(rig.Hud.exitInteractionContext!.ActiveSelf);

        rig.Hud.exitInteractionContext.AddComponent<ExitInteractionContext>();
        // The time scale follows on the manager's tick, so two steps of a whole interval are taken
        // before it is read.
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);
        // Closing the panel clears the exit flag within the call, while the time scale again waits
        // for the ticks below.
        rig.Hud.exitInteractionContext.SetActive(false);
        Assert.False(rig.Round.isOnExit);
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_objective_arrow_shows_only_while_there_is_a_target()
    {
        var panel = new SceneObject("ArrowPanel");
        var arrowRoot = new SceneObject("Arrow");
        new SceneObject("Indicator").With<ObjectiveIndicator>(o => { o.panel = panel; o.root = arrowRoot; });
        world.Step();
        Assert.False(panel.ActiveSelf);

        var target = new SceneObject("Target").At(new Vector3(10, 0, 0));
        // The target is static and can be set without reaching the indicator, which picks it up on
        // its next frame.
        ObjectiveIndicator.MarkTarget(target.Transform);
        world.Step();
        Assert.True(panel.ActiveSelf);

        // Nobody clears the target here: the arrow must notice by itself that the object is gone.
        EngineObject.Remove(target);
        world.Step(2);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_protected_object_takes_hits_through_the_intake_passive_and_never_falls_below_0()
    {
        // The first slot holds passiveskill3 with one charge. This must be stored before the round
        // starts, because that is when the slots are read and the charge is spent.
        Preferences.SetString("passiveskill1", "passiveskill3");
        Preferences.SetInt("passiveskill3_available", 1);
        var rig = Round();
        var crate = new SceneObject("Crate").With<ProtectObject>().GetComponent<ProtectObject>()!;

        crate.Damage(40f);
        // The passive takes a quarter off the hit: 40 becomes 30, and 100 - 30 leaves 70.
        Assert.Equal(70f, crate.hp);
        // Even reduced to 750 the hit is far more than the 70 left, so the value must stop at 0.
        crate.Damage(1000f);
        Assert.Equal(0f, crate.hp);
        _ = rig;
    }

    /// <summary>
    /// The test run counts as Android, so the object stays for that row and is hidden for the iOS
    /// one.
    /// </summary>
    [Theory]
    [InlineData(PlatformTarget.PLATFORM_TYPE.ANDROID, true)]
    [InlineData(PlatformTarget.PLATFORM_TYPE.IOS, false)]
    public void A_platform_target_shows_its_object_on_its_platform_only(PlatformTarget.PLATFORM_TYPE platform, bool shown)
    {
        var sign = new SceneObject("StoreSign");
        // Fields first, then the enabling, as a scene's builder does.
        new SceneObject("Switch").Inactive().With<PlatformTarget>(p =>
        {
            p.platform = platform;
            p.targetIsMe = false;
            p.sceneObjectRoot = sign;
        }).SetActive(true);
        Assert.Equal(shown, sign.ActiveSelf);
    }

    /// <summary>
    /// The hero has a tag and a collider but no Player component, so the tag alone decides. One
    /// touch turns the first floor on and the second off.
    /// </summary>
    [Fact]
    public void The_floor_switch_answers_the_player_s_tag_only()
    {
        var lit = new SceneObject("Lit").Inactive();
        var dark = new SceneObject("Dark");
        var toggle = new SceneObject("Switch").With<toggleFloorLights>(t => { t.floorToActivate = lit; t.floorToDeactivate = dark; })
            .GetComponent<toggleFloorLights>()!;

        toggle.OnTriggerEnter(new SceneObject("Walker", tag: "Enemy").AddComponent<SphereCollider>());
        Assert.False(lit.ActiveSelf);
        toggle.OnTriggerEnter(new SceneObject("Hero", tag: "Player").AddComponent<SphereCollider>());
        Assert.True(lit.ActiveSelf);
        Assert.False(dark.ActiveSelf);
    }
}
