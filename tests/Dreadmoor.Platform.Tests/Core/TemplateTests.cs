/*
 * Checks templates, the inert object trees that Instantiate copies. BuildTemplate makes a Zombie
 * whose Body refers to itself, to bones inside the tree and to an object outside it, which lets
 * the tests tell remapped references from kept ones. Further tests cover templates registered
 * under a path and removal after a delay.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class TemplateTests : HeadlessWorldTest
{
    /// <summary>
    /// A plain class rather than an engine object; as content data it is copied along with the Body
    /// that holds it, and its Bone is remapped.
    /// </summary>
    [ContentData]
    public sealed class HitArea
    {
        public Transform? Bone;
        public float Multiplier = 1f;
    }

    private sealed class Body : Behaviour
    {
        public Transform? Head;
        public Body? Self;
        public SceneObject? Outside;
        public Transform[] Bones = [];
        public List<HitArea> Areas = new();
        public int[] Numbers = [];
        public string Label = "";
        /// <summary>
        /// Left out of the copy: the template is given 99, and a fresh clone reads 0.
        /// </summary>
        [RuntimeState] public int Ticks;
        public int CreatedCount;
        protected override void OnCreated() => CreatedCount++;
        protected override void OnUpdate() => Ticks++;
    }

    private static SceneObject BuildTemplate(SceneObject outside) => Assets.BuildTemplate("Zombie", root =>
    {
        root.Child("Hips", hips => hips.Child("Head"));
        // Looked up after the children are added, as the Body below needs the finished bones.
        var head = root.Transform.Find("Hips/Head")!;
        root.With<Body>(b =>
        {
            b.Head = head;
            b.Self = b;
            b.Outside = outside;
            b.Bones = [root.Transform.Find("Hips")!, head];
            b.Areas.Add(new HitArea { Bone = head, Multiplier = 2f });
            b.Numbers = [1, 2, 3];
            b.Label = "walker";
            b.Ticks = 99;
        });
    });

    [Fact]
    public void A_template_never_runs_and_belongs_to_no_scene()
    {
        var template = BuildTemplate(new SceneObject("Player"));
        world.Step(3);
        var body = template.GetComponent<Body>()!;
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(0, body.CreatedCount);
        // Even a search that includes inactive objects passes templates by.
        Assert.Null(EngineObject.FindFirst<Body>(includeInactive: true));
    }

    [Fact]
    public void Instantiation_copies_members_and_remaps_references_inside_the_hierarchy()
    {
        var player = new SceneObject("Player");
        var template = BuildTemplate(player);
        var clone = EngineObject.Instantiate(template, new Vector3(1, 0, 5), Quaternion.Identity);
        var body = clone.GetComponent<Body>()!;
        var cloneHead = clone.Transform.Find("Hips/Head")!;

        Assert.Same(cloneHead, body.Head);
        Assert.Same(body, body.Self);
        // The player is not part of the template's tree, so the clone keeps pointing at the same
        // object.
        Assert.Same(player, body.Outside);
        Assert.Same(cloneHead, body.Bones[1]);
        Assert.NotSame(template.GetComponent<Body>()!.Bones, body.Bones);
        Assert.Same(cloneHead, body.Areas[0].Bone);
        Assert.NotSame(template.GetComponent<Body>()!.Areas[0], body.Areas[0]);
        Assert.Equal(2f, body.Areas[0].Multiplier);
        Assert.Equal([1, 2, 3], body.Numbers);
        Assert.Equal("walker", body.Label);
        Assert.Equal(0, body.Ticks);
        // The template's count is 0 because its callback does not run, so 1 means the clone's ran
        // once.
        Assert.Equal(1, body.CreatedCount);
        Assert.Equal(new Vector3(1, 0, 5), clone.Transform.Position);

        // Changing the clone's array must not reach the template, which shows that the elements
        // are not shared.
        body.Numbers[0] = 42;
        Assert.Equal(1, template.GetComponent<Body>()!.Numbers[0]);
    }

    [Fact]
    public void Registered_templates_are_found_by_path_and_cloned_under_a_parent()
    {
        // Child returns the object it was called on, so chained calls add siblings: the root gets
        // 1 and 2, and the inner 1 gets its own 1 and 2.
        Assets.RegisterTemplate("LevelDesign/mapA_1", root => root.Child("1", p => p.Child("1").Child("2")).Child("2"));
        Assert.True(Assets.Exists("LevelDesign/mapA_1"));
        Assert.False(Assets.Exists("LevelDesign/mapZ_9"));
        var layout = Assets.Load<SceneObject>("LevelDesign/mapA_1")!;
        Assert.Same(layout, Assets.Load<SceneObject>("LevelDesign/mapA_1"));
        Assert.Equal(2, layout.Transform.ChildCount);
        Assert.Equal(2, layout.Transform.GetChild(0).ChildCount);

        var parent = new SceneObject("Holder").At(new Vector3(0, 10, 0));
        var clone = EngineObject.Instantiate(layout, parent.Transform);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        // The layout's own offset is zero and is kept as a local one, so the clone lands on its
        // parent.
        Assert.Equal(new Vector3(0, 10, 0), clone.Transform.Position);
    }

    [Fact]
    public void Remove_after_a_delay_counts_scaled_time()
    {
        var obj = new SceneObject("Corpse");
        EngineObject.Remove(obj, 5.5f);
        // 5.4 seconds fall short of the 5.5 delay; another 0.2 make 5.6 and pass it.
        world.RunFor(5.4f);
        Assert.True(obj != null);
        world.RunFor(0.2f);
        Assert.True(obj == null);
    }
}
