/*
 * Runs the scripted reload sequences in a headless world and checks the ammunition and the
 * reloading flag they leave behind. Each test builds a gun with Loader, steps the world once, sets
 * the counts with Load, calls Reload on the facade and lets simulated time pass. Load comes after
 * that first step so that the counts under test replace whatever start-up left there. The expected
 * moments rest on a 0.2 s start clip and loops as long as the 0.5 s passed to Reload.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class ScriptedReloadTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Picks the sequence component by kind; a kind that is not listed falls through to the generic
    /// sequence without an error. The shell comes back for all kinds, but only "trench" and
    /// "model500" have it wired to their sequence.
    /// </summary>
    private static GunRig Loader(string kind, out SceneObject shell)
    {
        // Filled in by the callback, which GunRig has to run before its constructor returns; the
        // made! below depends on that.
        SceneObject? made = null;
        var rig = new GunRig(addToGun: gun =>
        {
            made = gun.AddChild("Shell");
            BCustomReloadSequence sequence = kind switch
            {
                "trench" => gun.With<TrenchGun_ShotgunReloadSequence>(s => s.shotgunshell = made).GetComponent<TrenchGun_ShotgunReloadSequence>()!,
                "model500" => gun.With<Model500_ShotgunReloadSequence>(s => s.shotgunshell = made).GetComponent<Model500_ShotgunReloadSequence>()!,
                "pump" => gun.AddComponent<ShotgunReloadSequence>(),
                "lever" => gun.AddComponent<RepeaterReloadSequence>(),
                "revolver" => gun.With<RevolverReloadSequence>(s => s.bullets = MakeBullets(gun)).GetComponent<RevolverReloadSequence>()!,
                _ => gun.AddComponent<GenericReloadSequence>(),
            };
            gun.GetComponent<WeaponBehavior>()!.customReloadSequence = sequence;
        });
        shell = made!;
        return rig;
    }

    private static SceneObject[] MakeBullets(SceneObject gun)
    {
        var bullets = new SceneObject[RevolverReloadSequence.CHAMBERS];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = gun.AddChild("Bullet " + (i + 1));
        return bullets;
    }

    private static void Load(GunRig rig, int clipSize, int inClip, int reserve)
    {
        // Written straight to the fields, with no clamping to the clip size and no reload started.
        rig.Weapons.clipSize = clipSize;
        rig.Weapons.ammoInClip = inClip;
        rig.Weapons.ammoInReserve = reserve;
    }

    /// <summary>
    /// The numbers are clip size, clip and reserve before, then clip and reserve after. Clip plus
    /// reserve is the same on both sides of each row: the revolver's 3 + 20 = 23 ends as 6 + 17, so
    /// rounds emptied from the cylinder are not lost.
    /// </summary>
    [Theory]
    // Two rounds missing, plenty in the reserve: two loops, one round each.
    [InlineData("trench", 6, 4, 10, 6, 8)]
    [InlineData("model500", 6, 4, 10, 6, 8)]
    [InlineData("pump", 6, 4, 10, 6, 8)]
    [InlineData("lever", 6, 4, 10, 6, 8)]
    // Five missing and one in the reserve: one loop, and the reserve ends empty.
    [InlineData("pump", 6, 1, 1, 2, 0)]
    [InlineData("lever", 6, 1, 1, 2, 0)]
    // The revolver empties the cylinder first, fills six chambers, then takes what the reserve holds.
    [InlineData("revolver", 6, 3, 20, 6, 17)]
    [InlineData("revolver", 6, 1, 3, 4, 0)]
    // The single clip fills the clip when its clip has played.
    [InlineData("generic", 30, 10, 100, 30, 80)]
    public void A_scripted_reload_loads_its_rounds_and_reports_done(string kind, int clipSize, int inClip, int reserve, int clipAfter, int reserveAfter)
    {
        var rig = Loader(kind, out _);
        world.Step();
        Load(rig, clipSize, inClip, reserve);
        rig.Facade.Reload(0.5f);
        Assert.True(rig.Facade.IsReloading);

        // Ample time: the pump with two rounds missing needs about 0.2 + 2 × 0.5 = 1.2 s.
        world.RunFor(8f);

        Assert.Equal(clipAfter, rig.Weapons.ammoInClip);
        Assert.Equal(reserveAfter, rig.Weapons.ammoInReserve);
        Assert.False(rig.Facade.IsReloading);
    }

    [Theory]
    // Half-way through each loop for the loaders with a shell in hand, at its start for the plain pump, at its end for the lever.
    [InlineData("trench", 0.2f, 0)]
    [InlineData("trench", 0.32f, 1)]
    [InlineData("pump", 0.05f, 1)]
    [InlineData("lever", 0.42f, 0)]
    [InlineData("lever", 0.6f, 1)]
    public void Each_loader_puts_the_round_in_at_its_own_moment_of_the_loop(string kind, float intoFirstLoop, int loadedBy)
    {
        var rig = Loader(kind, out _);
        world.Step();
        Load(rig, 6, 4, 10);
        rig.Facade.Reload(0.5f);
        // The start clip takes 0.2 s; the loop lasts one reload duration (0.5 s).
        world.RunFor(0.2f + intoFirstLoop);

        // Counted from the 4 rounds in the clip at the start. The lever at 0.6 s is already 0.1 s
        // into its second loop, yet only the first round is in.
        Assert.Equal(4 + loadedBy, rig.Weapons.ammoInClip);
    }

    [Theory]
    [InlineData("trench")]
    [InlineData("model500")]
    [InlineData("lever")]
    public void A_cancel_keeps_the_rounds_loaded_so_far_and_hides_the_shell(string kind)
    {
        var rig = Loader(kind, out SceneObject shell);
        world.Step();
        Load(rig, 6, 2, 10);
        rig.Facade.Reload(0.5f);
        // 1.3 s in all, which puts the cancel a fifth of the way into the third loop.
        world.RunFor(0.2f + 0.5f * 2.2f);
        int loaded = rig.Weapons.ammoInClip;

        rig.Facade.CancelReload();
        // Long enough for the missing rounds to go in if the sequence were still running.
        world.RunFor(3f);

        // At least one round went in on top of the 2, and the clip is not yet full, so the cancel
        // really interrupts something.
        Assert.InRange(loaded, 3, 5);
        Assert.Equal(loaded, rig.Weapons.ammoInClip);
        Assert.False(rig.Facade.IsReloading);
        // The two shells are hidden in different ways, one by zero scale and one by deactivation.
        if (kind == "trench") Assert.Equal(System.Numerics.Vector3.Zero, shell.Transform.LocalScale);
        if (kind == "model500") Assert.False(shell.ActiveSelf);
    }

    [Fact]
    public void A_reload_request_while_a_scripted_reload_runs_changes_nothing()
    {
        var rig = Loader("pump", out _);
        world.Step();
        Load(rig, 6, 0, 10);
        rig.Facade.Reload(0.5f);
        // 0.7 s past the start clip, so the second request arrives during the second loop.
        world.RunFor(0.9f);
        rig.Facade.Reload(0.5f);
        world.RunFor(6f);

        Assert.Equal(6, rig.Weapons.ammoInClip);
        Assert.Equal(4, rig.Weapons.ammoInReserve);
    }

    [Fact]
    public void A_loader_with_nothing_to_load_reports_done_at_once()
    {
        var rig = Loader("pump", out _);
        world.Step();
        // The clip is full, so 6 - 6 = 0 rounds are wanted although the reserve holds 10.
        Load(rig, 6, 6, 10);
        rig.Facade.Reload(0.5f);
        world.Step(3);

        Assert.False(rig.Facade.IsReloading);
        Assert.Equal(6, rig.Weapons.ammoInClip);
    }
}
