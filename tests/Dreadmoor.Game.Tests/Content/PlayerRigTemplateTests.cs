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
        var placed = EngineObject.Instantiate(Assets.Load<SceneObject>(PlayerRigTemplate.Path)!, new Vector3(3f, 0f, 4f), Quaternion.Identity);
        world.Step();
        var player = placed.GetComponent<Dreadmoor.Players.Player>()!;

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
}
