/*
 * Runs a dissolve over copies of materials and reads the amount back from each material. Copies
 * are made first, FinishSet turns them into the animated set, and StartDissolve then raises their
 * amount from 0 (solid) to 1 as the world is stepped. The source materials must stay untouched
 * throughout.
 */
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class DissolveEffectTests : HeadlessWorldTest
{
    /// <summary>
    /// A material on which the property was never set reads 0, the same as solid.
    /// </summary>
    private static float Amount(Material m) => m.GetFloat(ShaderProperty.DissolveAmount);

    [Fact]
    public void Copies_dissolve_over_the_duration_and_reset_to_solid_while_the_originals_stay_solid()
    {
        var skin = new Material { Name = "Skin" };
        var cloth = new Material { Name = "Cloth" };
        var dissolve = new SceneObject("Zombie").AddComponent<DissolveEffect>();
        dissolve.Duration = 1f;
        var skinCopy = dissolve.MakeAnimatedCopy(skin);
        var clothCopy = dissolve.MakeAnimatedCopy(cloth);
        dissolve.FinishSet();

        Assert.NotSame(skin, skinCopy);
        // The set keeps the copies in the order they were made.
        Assert.Equal([skinCopy, clothCopy], dissolve.AnimatedMaterials);
        Assert.Equal(Shader.DissolveName, skinCopy.Shader.Name);

        dissolve.StartDissolve();
        world.RunFor(0.5f);
        Assert.True(dissolve.IsDissolving);
        Assert.InRange(Amount(skinCopy), 0.45f, 0.55f);
        Assert.Equal(Amount(skinCopy), Amount(clothCopy));

        // That makes 1.1 s against a duration of 1 s, so the amount must stop at exactly 1 and not
        // run past it.
        world.RunFor(0.6f);
        Assert.False(dissolve.IsDissolving);
        Assert.Equal(1f, Amount(skinCopy));
        Assert.Equal(1f, dissolve.Progress);

        dissolve.ResetToSolid();
        Assert.Equal(0f, Amount(skinCopy));
        Assert.Equal(0f, Amount(clothCopy));
        Assert.Equal(0f, Amount(skin));
        // An amount of 0 could also mean a value written and reset; this shows the property was
        // never written to the source.
        Assert.False(skin.HasProperty("_DissolveAmount"));
    }

    [Fact]
    public void Only_the_finished_set_is_animated_and_a_reset_stops_a_running_dissolve()
    {
        var dissolve = new SceneObject("Zombie").AddComponent<DissolveEffect>();
        var early = dissolve.MakeAnimatedCopy(new Material());
        dissolve.FinishSet();
        var pending = dissolve.MakeAnimatedCopy(new Material());

        dissolve.StartDissolve();
        world.RunFor(0.5f);
        Assert.True(Amount(early) > 0f);
        Assert.Equal(0f, Amount(pending));      // made but not yet in the set

        dissolve.ResetToSolid();
        // Time goes on after the reset, so a dissolve that was only rewound would have raised the
        // amount again.
        world.RunFor(0.5f);
        Assert.Equal(0f, Amount(early));        // a reset dissolve stays solid

        dissolve.FinishSet();                    // the pending copy replaces the old set
        dissolve.StartDissolve();
        world.RunFor(0.5f);
        Assert.True(Amount(pending) > 0f);
        // The early copy was left at 0 by the reset and is no longer in the set, so the second
        // dissolve does not reach it.
        Assert.Equal(0f, Amount(early));
    }

    [Fact]
    public void A_dissolve_waits_while_the_game_is_paused()
    {
        var dissolve = new SceneObject("Zombie").AddComponent<DissolveEffect>();
        var copy = dissolve.MakeAnimatedCopy(new Material());
        dissolve.FinishSet();
        dissolve.StartDissolve();
        Time.TimeScale = 0f;
        // At time scale 0 the steps still run but game time stands still, so 30 of them add
        // nothing to a dissolve already started.
        world.Step(30);
        Assert.Equal(0f, Amount(copy));
    }
}
