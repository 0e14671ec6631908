/*
 * Drives the enemy benches, and the workshop, ragdoll, director and shader benches beside them, in
 * their own scenes. A test opens a scene, finds the component that runs it, sends keys or clicks
 * or calls it directly, and reads the outcome from the body or the component. Body turns a scene's
 * driver into the controller it moves, so one test can serve zombie, dog and bat. Mouse buttons
 * are pressed and released by hand around a step, which is when the scene sees the press.
 */
using System.Numerics;
using Dreadmoor.DevTools;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>
/// The keys of the enemy benches in their own scenes, one row per key: each drives the body of its
/// scene through the capability the bench names.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EnemyBenchKeysTests : BenchSceneTest
{
    /// <summary>
    /// Picks the controller by the driver's concrete type. A driver without an arm here gives null
    /// and fails at the assertion instead of later in a test. The cast in the first arm gives the
    /// switch the base type that the other arms convert to.
    /// </summary>
    private ModelBodyController Body<TDriver>() where TDriver : EnemySceneDemo
    {
        var body = Find<TDriver>() switch
        {
            ZombieSceneDemo z => (ModelBodyController?)z.controller,
            DogSceneDemo d => d.controller,
            BatSceneDemo b => b.controller,
            _ => null,
        };
        Assert.NotNull(body);
        return body!;
    }

    /// <summary>
    /// Where several keys are pressed, the bench's own order decides and not the order in the list:
    /// R with M leaves the dog in RUN although M is listed last. The dog's C row expects WALK, the
    /// style the test sets beforehand, so that key does not make the dog crawl.
    /// </summary>
    public static TheoryData<string, Key[], MoveStyle> MoveRows() => new()
    {
        { "BenchZombie", [Key.R], MoveStyle.RUN },
        { "BenchZombie", [Key.C], MoveStyle.CRAWL },
        { "BenchZombie", [Key.W, Key.R], MoveStyle.RUN },
        { "BenchZombie", [Key.W, Key.R, Key.C], MoveStyle.CRAWL },
        { "BenchDog", [Key.R], MoveStyle.RUN },
        { "BenchDog", [Key.R, Key.M], MoveStyle.RUN },
        { "BenchDog", [Key.C], MoveStyle.WALK },
        { "BenchBat", [Key.R], MoveStyle.RUN },
        { "BenchBat", [Key.W, Key.R], MoveStyle.RUN },
    };

    [Theory]
    [MemberData(nameof(MoveRows))]
    public void Move_keys_pressed_together_leave_the_style_of_the_later_row(string scene, Key[] keys, MoveStyle style)
    {
        Open(scene);
        var body = scene switch { "BenchZombie" => Body<ZombieSceneDemo>(), "BenchDog" => Body<DogSceneDemo>(), _ => Body<BatSceneDemo>() };
        // A known start keeps a body that already had the expected style from passing the RUN and
        // CRAWL rows without the key doing anything.
        body.SetMoveStyle(MoveStyle.WALK);
        Press(keys);
        Assert.Equal(style, body.moveStyle);
    }

    [Theory]
    [InlineData("BenchZombie")]
    [InlineData("BenchDog")]
    [InlineData("BenchBat")]
    public void A_toggles_the_attack_D_kills_and_semicolon_resets(string scene)
    {
        Open(scene);
        var body = scene switch { "BenchZombie" => Body<ZombieSceneDemo>(), "BenchDog" => Body<DogSceneDemo>(), _ => Body<BatSceneDemo>() };
        Press(Key.A);
        Assert.True(body.IsAttacking());
        Press(Key.A);
        Assert.False(body.IsAttacking());

        // The bench moves the body every frame, so the idle shows in the frame of the key.
        world.Input.Press(Key.I);
        world.Step();
        world.Input.Release(Key.I);
        Assert.True(body.Animator!.GetBool("IsIdling"));
        world.Step();
        Press(Key.H);

        Press(Key.D);
        // Death shows differently by body: a humanoid has its animator switched off, while the dog
        // and the bat keep theirs and get the dead flag.
        if (body is HumanoidController) Assert.False(body.Animator!.Enabled);
        else Assert.True(body.Animator!.GetBool(AnimHash.IS_DEAD));
        Press(Key.Semicolon);
        // The reset has to undo either form of death, so the animator and the flag are both
        // checked for each body.
        Assert.True(body.Animator!.Enabled);
        Assert.False(body.Animator.GetBool(AnimHash.IS_DEAD));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData("BenchDog")]
    [InlineData("BenchBat")]
    public void Equals_doubles_the_speed_and_minus_restores_it(string scene)
    {
        Open(scene);
        var body = scene == "BenchDog" ? Body<DogSceneDemo>() : Body<BatSceneDemo>();
        Press(Key.Equals);
        Assert.Equal(2f, body.moveSpeedMultiplier);
        Press(Key.Minus);
        Assert.Equal(1f, body.moveSpeedMultiplier);
    }

    [Fact]
    public void The_zombie_function_keys_step_each_style_once()
    {
        Open("BenchZombie");
        var zombie = (HumanoidController)Body<ZombieSceneDemo>();
        // The styles are noted before the press because the expected values are worked out from
        // them: each must be exactly one GetNext further on, whatever the scene started with.
        var before = (zombie.attackStyle, zombie.walkStyle, zombie.hurtStyle, zombie.runStyle, zombie.crawlStyle);
        Press(Key.F1, Key.F2, Key.F3, Key.F4, Key.F5);
        Assert.Equal(HumanoidController.GetNext(before.attackStyle, Enum.GetValues<HumanoidController.ATTACK_STYLE>()), zombie.attackStyle);
        Assert.Equal(HumanoidController.GetNext(before.walkStyle, Enum.GetValues<HumanoidController.WALK_STYLE>()), zombie.walkStyle);
        Assert.Equal(HumanoidController.GetNext(before.hurtStyle, Enum.GetValues<HumanoidController.HURT_STYLE>()), zombie.hurtStyle);
        Assert.Equal(HumanoidController.GetNext(before.runStyle, Enum.GetValues<HumanoidController.RUN_STYLE>()), zombie.runStyle);
        Assert.Equal(HumanoidController.GetNext(before.crawlStyle, Enum.GetValues<HumanoidController.CRAWL_STYLE>()), zombie.crawlStyle);
    }

    [Fact]
    public void A_left_click_on_the_ground_sends_the_body_there_and_a_click_at_the_sky_does_not()
    {
        Open("BenchZombie");
        var body = Body<ZombieSceneDemo>();
        var camera = Camera.Main!;
        // A ray straight down from 50 units up finds the real ground height at this spot. That
        // point is then projected to the screen, so a click there should lead back to it, within
        // the 0.3 allowed below.
        Assert.True(Platform.Physics.ScenePhysics.Raycast(new Vector3(1.5f, 50f, 5f), -Vector3.UnitY, out var ground, float.PositiveInfinity, ~0));
        var target = ground.Point;
        Vector3 projected = camera.WorldToScreenPoint(target);
        var screen = new Vector2(projected.X, projected.Y);
        world.Input.MoveMouse(screen);
        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        Assert.InRange(Vector3.Distance(body.CurrentDestination, target), 0f, 0.3f);

        // Screen points count upward from the bottom, so this lies just under the top edge, where
        // the camera sees sky. The earlier destination has to stand.
        world.Input.MoveMouse(new Vector2(screen.X, Screen.Height - 2f));
        world.Step();
        world.Input.PressMouse(0);
        world.Step();
        Assert.InRange(Vector3.Distance(body.CurrentDestination, target), 0f, 0.3f);
    }

    [Fact]
    public void The_workshop_shows_the_templates_in_turn_from_the_second()
    {
        Open("BenchWorkshop");
        var viewer = Find<WorkshopSceneDemo>();
        Assert.True(viewer.models.Count >= 3);
        var shown = new List<int>();
        // One press more than there are models goes round the whole list and one step beyond:
        // three models give the indices 1, 2, 0, 1.
        for (int i = 0; i < viewer.models.Count + 1; i++)
        {
            Press(Key.Q);
            shown.Add(viewer.index);
            Assert.StartsWith(viewer.models[viewer.index].Name, viewer.controller!.model.instance!.SceneObject.Name);
        }
        Assert.Equal(1, shown[0]);
        Assert.Equal(0, shown[viewer.models.Count - 1]);
        Assert.Equal(1, shown[^1]);
    }

    [Fact]
    public void The_crawl_timer_sends_the_zombie_crawling_to_the_marker_and_counts_the_time()
    {
        Open("BenchZombieWalk");
        var walk = Find<TestZombieWalk>();
        Press(Key.W);
        Assert.True(walk.travelling);
        Assert.Equal(MoveStyle.CRAWL, walk.controller!.moveStyle);
        // The marker must be well away, or the zombie could arrive within the timed second and
        // stop the clock early.
        Assert.True(walk.distanceToTarget > 3f);
        world.RunFor(1f);
        // The upper bound leaves room for the frames that pass while the key is pressed, before
        // the timed second begins.
        Assert.InRange(walk.totalTimeTake, 1f, 1.1f);
        // Arrival is reported by calling the handler directly instead of waiting for the crawl to
        // end; the second that follows must add nothing to the total.
        walk.Controller_OnReachDestination();
        world.RunFor(1f);
        Assert.InRange(walk.totalTimeTake, 1f, 1.1f);
    }

    [Fact]
    public void A_click_on_the_ragdoll_camera_spins_it_and_drops_the_bodies_and_a_second_click_stands_them_up()
    {
        Open("BenchRagdoll");
        var rotator = Find<CameraRotator>();
        var ragdolls = EngineObject.FindAll<RagdollController>();
        Assert.NotEmpty(ragdolls);
        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        Assert.True(rotator.isRotating);
        // The bodies drop because their animators are switched off, and the second click switches
        // them on again.
        foreach (var r in ragdolls) Assert.False(r.SceneObject.GetComponent<Platform.Animation.Animator>()!.Enabled);

        Quaternion before = rotator.Transform.LocalRotation;
        world.Step(60, 1f / 60f);
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is taken because a quaternion and its negative are the same rotation, and
        // the clamp keeps a rounding error above 1 from giving NaN. Sixty steps of 1/60 s make one
        // second, so the camera turns at about 50 degrees a second.
        float turned = MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(before, rotator.Transform.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.InRange(turned, 49f, 51f);

        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        Assert.False(rotator.isRotating);
        foreach (var r in ragdolls) Assert.True(r.SceneObject.GetComponent<Platform.Animation.Animator>()!.Enabled);
    }

    [Fact]
    public void The_director_counts_what_it_made_and_its_reset_keeps_the_label_until_the_next_spawn()
    {
        Open("BenchDirector");
        var director = Find<DirectorDemo>();
        director.SpawnNor();
        director.SpawnNor();
        director.SpawnDis();
        Assert.Equal("Dissolve: 1\nNormal: 2", director.txtstr!.Value);
        Assert.Equal(3, director.l.Count);
        foreach (var made in director.l)
        {
            Assert.InRange(MathF.Abs(made.Transform.Position.X), 0f, 2f);
            Assert.InRange(MathF.Abs(made.Transform.Position.Z), 0f, 2f);
        }
        // Kept aside because the reset empties the list, and the test still has to see that the
        // object itself was removed.
        var first = director.l[0];

        director.reset();
        world.Step();
        Assert.True(first == null);
        Assert.Empty(director.l);
        // The reset clears the counts and the list but does not rewrite the label. The next spawn
        // does, which is why "Normal: 0" appears only after it.
        Assert.Equal("Dissolve: 1\nNormal: 2", director.txtstr.Value);
        director.SpawnDis();
        Assert.Equal("Dissolve: 1\nNormal: 0", director.txtstr.Value);
        director.reset();
        // This second reset meets an empty list and must leave both counts at zero.
        director.reset();
        Assert.Equal(0, director.nor + director.dis);
    }

    [Fact]
    public void Space_swaps_the_skin_between_the_two_mobile_shaders()
    {
        Open("BenchShader");
        var switcher = Find<SwitchShaderTesting>();
        Assert.NotNull(switcher.zombieMat);
        Press(Key.Space);
        Assert.True(switcher.isVertexShader);
        Assert.Equal(SwitchShaderTesting.MobileVertexLit, switcher.myText!.Value);
        // The flag, the label and the material's shader have to change together; the vertex shader
        // reads as unlit here and the diffuse one as lit.
        Assert.False(switcher.zombieMat!.Shader.Lit);
        Press(Key.Space);
        Assert.False(switcher.isVertexShader);
        Assert.Equal(SwitchShaderTesting.MobileDiffuse, switcher.myText.Value);
        Assert.True(switcher.zombieMat.Shader.Lit);
    }
}
