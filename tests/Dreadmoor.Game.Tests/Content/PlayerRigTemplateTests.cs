/*
 * Instantiates the registered player rig in a headless world and checks how a copy is wired and
 * how its melee weapon moves. Each test registers the template, loads it by path, instantiates it
 * and steps the world once before reading the Player component. The first test then compares
 * references and active flags; the second drives an attack frame by frame and measures the blade
 * from the weapon camera. xUnit builds a new instance for each test, so each has its own world,
 * which Dispose ends.
 */
using System.Numerics;
using Dreadmoor.Content.Player;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class PlayerRigTemplateTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_placed_rig_links_its_own_parts_and_shows_only_the_gun_side()
    {
        PlayerRigTemplate.Register();
        // The offset from the origin lets the last assertion tell a rig that followed its
        // placement from one that stayed at the origin: upperbody must end at (3, EyeHeight, 4).
        var placed = EngineObject.Instantiate(Assets.Load<SceneObject>(PlayerRigTemplate.Path)!, new Vector3(3f, 0f, 4f), Quaternion.Identity);
        world.Step();
        var player = placed.GetComponent<Dreadmoor.Players.Player>()!;

        // Same compares identity, so a reference leading to the template's or another copy's
        // transform fails even if its values match.
        Assert.Same(placed.Transform, player.upperbody!.Transform.Parent);
        Assert.True(player.guncontroller!.Transform.IsChildOf(placed.Transform));
        Assert.NotNull(player.guncontroller.PlayerWeapons);
        Assert.Same(Camera.Main!.Transform, player.MainCameraTransform);
        Assert.False(player.grenadehands!.ActiveSelf);
        Assert.False(player.meleeController!.SceneObject.ActiveSelf);
        Assert.True(player.grenadeSpawn!.IsChildOf(player.grenadehands.Transform));
        Assert.NotNull(placed.GetComponent<WeaponController>());
        Assert.Equal(new Vector3(3f, PlayerRigTemplate.EyeHeight, 4f), player.upperbody.Transform.Position);
    }

    [Fact]
    public void A_held_strike_winds_the_blade_up_sweeps_it_across_the_view_and_brings_it_home()
    {
        PlayerRigTemplate.Register();
        var placed = EngineObject.Instantiate(Assets.Load<SceneObject>(PlayerRigTemplate.Path)!, Vector3.Zero, Quaternion.Identity);
        world.Step();
        var melee = placed.GetComponent<Dreadmoor.Players.Player>()!.meleeController!;
        Transform hand = melee.GetComponent<MeleeSwing>()!.pivot!;
        Transform blade = hand.Find("Blade")!;
        Camera view = melee.Transform.Parent!.GetComponent<Camera>()!;

        // The melee object starts inactive, as the first test asserts, so it is switched on before
        // the attack.
        melee.SceneObject.SetActive(true);
        melee.StartAttack();
        // One swing lasts 0.65 s: the blade's tip is followed across the weapon camera's view, a frame at a time.
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        // 39 steps cover the 0.65 s swing at 60 steps a second.
        for (int frame = 0; frame < 39; frame++)
        {
            world.Step();
            // The tip goes from blade space to world space and then into the camera's space, so X
            // and Y measure travel across and up the view wherever the rig stands.
            Vector3 tip = view.Transform.InverseTransformPoint(blade.TransformPoint(new Vector3(0f, 0.5f, 0f)));
            left = MathF.Min(left, tip.X);
            right = MathF.Max(right, tip.X);
            low = MathF.Min(low, tip.Y);
            high = MathF.Max(high, tip.Y);
        }
        melee.StopAttack();
        // The attack is released first; the further second outlasts a whole swing, so the hand has
        // time to come to rest.
        world.RunFor(1f);

        // A sweep or a chop: the tip crosses a good part of the view one way or the other.
        Assert.True(right - left > 0.25f || high - low > 0.25f, $"the tip moved {right - left:0.00} m across and {high - low:0.00} m up and down");
        // Both comparisons are exact, so the hand has to land on its rest pose and not merely near
        // it.
        Assert.Equal(Vector3.Zero, hand.LocalPosition);
        Assert.Equal(Quaternion.Identity, hand.LocalRotation);
        foreach (string group in new[] { "hurt", "Headshot", MeleeController.SWING_SOUND, MeleeController.HIT_SOUND })
            Assert.True(Dreadmoor.Platform.Audio.Sounds.HasGroup(group), group);
    }
}
