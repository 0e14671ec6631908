/*
 * Checks that object hierarchies survive being written as JSON and read back, and that bad
 * documents are refused with useful messages. ObjectJson writes a template or scene to text;
 * reading gives a document, which then builds a template or the roots of a scene. The round-trip
 * tests write the rebuilt object again and compare the two texts, which covers the fields that are
 * written without listing them. References need care: those inside the hierarchy are remapped to
 * the copy, while those to assets go by name through NameAssets.
 */
using System.Numerics;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.ContentPackages;

[Collection(WorldCollection.Name)]
public sealed class ObjectJsonTests : HeadlessWorldTest
{
    /// <summary>
    /// One instance is kept for the whole test because assets are recognised by identity, not by
    /// equal pixels.
    /// </summary>
    private readonly Texture icon = Texture.Filled(2, 2, new Color32(9, 9, 9));

    public ObjectJsonTests()
    {
        ContentTypes.RegisterAssembly(typeof(ObjectJsonTests).Assembly);
        // These names must exist before the walker is built or read, since both steps look them
        // up.
        Assets.RegisterTemplate("Guns/Pistol", root => root.With<HeadMarker>());
        Assets.Register("Icons/Walker", () => icon);
    }

    /// <summary>
    /// Gives the writer the name for a referenced asset, or null when it has none. It compares
    /// references, so it relies on Assets.Load handing out the same template each time.
    /// </summary>
    private string? NameAssets(object asset)
    {
        if (ReferenceEquals(asset, icon)) return "Icons/Walker";
        return ReferenceEquals(asset, Assets.Load<SceneObject>("Guns/Pistol")) ? "Guns/Pistol" : null;
    }

    /// <summary>
    /// Fills a walker with values that are easy to lose in text: quotes, a tiny float, infinity, a
    /// null, nested data and references of several kinds. The children come first because the
    /// walker's fields point at them.
    /// </summary>
    private SceneObject BuildWalkerTemplate() => Assets.BuildTemplate("Walker", root =>
    {
        root.Tag = "Enemy";
        root.Layer = 9;
        root.At(new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0f)).Scaled(new Vector3(2, 2, 2));
        var head = root.AddChild("Head", h => h.With<HeadMarker>(m => m.radius = 0.35f));
        var friend = root.AddChild("Friend").Inactive();
        var buddy = friend.AddComponent<Walker>();
        buddy.Enabled = false;
        buddy.label = "second";
        root.With<Walker>(w =>
        {
            w.speed = 2.25f;
            w.hits = -4;
            // A double cannot hold this number exactly, so passing it through floating point would
            // change it.
            w.bigNumber = long.MaxValue;
            w.label = "walker \"one\"";
            w.offset = new Vector3(0.1f, -0.2f, 1e-7f);
            w.turn = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
            w.mode = WalkMode.Crawl;
            w.head = head.Transform;
            w.buddy = buddy;
            w.marker = friend;
            w.numbers = [1, 2, 3];
            w.weights = [0.25f, float.PositiveInfinity];
            w.loot = [new LootEntry { item = "medkit", amount = 2, Chance = 0.75f }, new LootEntry { item = "gold", amount = 100 }];
            w.favourite = null;
            w.spot = new Spot { point = new Vector2(4, 5), blocked = true };
            // The bound call targets a component inside the hierarchy and carries the argument 3,
            // so both must survive the copy.
            w.onDeath.Bind(buddy, nameof(Walker.Died), 3);
            w.weaponTemplate = Assets.Load<SceneObject>("Guns/Pistol");
            w.icon = icon;
            w.grade = 'C';
            // The next three values differ from their defaults on purpose. Secret comes back as
            // 42, while the other two return to 0 and 3, which proves they were not written.
            w.Secret = 42;
            w.runtimeCounter = 99;
            w.NotContent = 7;
        });
    });

    [Fact]
    public void A_template_reads_back_equal_with_references_remapped_and_runtime_state_left_out()
    {
        var original = BuildWalkerTemplate();
        string json = ObjectJson.WriteTemplate(original, NameAssets);

        var copy = ObjectJson.Read(json, "Walker").BuildTemplate();
        // Writing the copy must give the same text again, so a field lost or altered on reading
        // would show up here.
        Assert.Equal(json, ObjectJson.WriteTemplate(copy, NameAssets));

        Assert.Null(copy.Scene);
        var walker = copy.GetComponent<Walker>()!;
        Assert.Same(copy.Transform.Find("Head"), walker.head);
        // A reference that still led into the original would pass a check for null, so identity is
        // checked against both hierarchies.
        Assert.NotSame(original.Transform.Find("Head"), walker.head);
        Assert.Same(copy.Transform.Find("Friend")!.SceneObject, walker.marker);
        Assert.Same(walker.marker!.GetComponent<Walker>(), walker.buddy);
        Assert.False(walker.marker.ActiveSelf);
        Assert.False(walker.buddy!.Enabled);
        Assert.Equal(42, walker.Secret);
        Assert.Equal(0, walker.runtimeCounter);
        Assert.Equal(3, walker.NotContent);
        Assert.Same(Assets.Load<SceneObject>("Guns/Pistol"), walker.weaponTemplate);
        Assert.Same(icon, walker.icon);
        Assert.True(float.IsNaN(walker.notANumber));
        Assert.Equal(0.75f, walker.loot[0].Chance);
        Assert.Equal(long.MaxValue, walker.bigNumber);
        // Building a template does not run the creation call; it runs once when the template is
        // instantiated, as the last check shows.
        Assert.Equal(0, walker.CreatedCalls);

        var live = EngineObject.Instantiate(copy, Vector3.Zero, Quaternion.Identity);
        live.GetComponent<Walker>()!.onDeath.Invoke();
        // The event on the clone reaches the clone's own friend, and Deaths becomes 3 from the
        // bound argument.
        Assert.Equal(3, live.Transform.Find("Friend")!.SceneObject.GetComponent<Walker>()!.Deaths);
        Assert.Equal(1, live.GetComponent<Walker>()!.CreatedCalls);
    }

    [Fact]
    public void A_scene_reads_back_equal_and_loads_by_name_with_references_across_roots()
    {
        string json = ObjectJson.WriteSceneBuiltBy("Moor", _ =>
        {
            // The gate is made before the guard so that the guard's marker can refer to another
            // root of the same scene.
            var gate = new SceneObject("Gate").With<HeadMarker>();
            new SceneObject("Guard").With<Walker>(w =>
            {
                w.marker = gate;
                w.weaponTemplate = Assets.Load<SceneObject>("Guns/Pistol");
            });
        }, NameAssets);

        var document = ObjectJson.Read(json, "Scenes/Moor");
        Assert.Equal(ContentDocumentKind.Scene, document.Kind);
        Assert.Equal("Moor", document.Name);
        // The document is registered as a builder, so its roots are created when the scene is
        // loaded, not when it is read.
        SceneManager.Register("Moor", _ => document.BuildRoots());
        var scene = SceneManager.Load("Moor")!;

        Assert.Equal(json, ObjectJson.WriteScene(scene, NameAssets));
        var guard = SceneObject.Find("Guard")!.GetComponent<Walker>()!;
        Assert.Same(SceneObject.Find("Gate"), guard.marker);
        Assert.Equal(1, guard.CreatedCalls);
    }

    /// <summary>
    /// Each row pairs a document with a piece of the problem it must raise. LootEntry is registered
    /// content data but still no component. 3000000000 exceeds the int limit of 2147483647. Id 77
    /// does not exist, whereas id 2 is the walker component itself, found but of the wrong type for
    /// a Transform. NaN needs its own row because NaN &lt; 0 is false, so a plain test for negative
    /// numbers would let it through.
    /// </summary>
    public static TheoryData<string, string> BrokenDocuments() => new()
    {
        { Component("System.IO.FileInfo", "{}"), "'System.IO.FileInfo' is not a known component type" },
        { Component("Evil.Payload, EvilAssembly", "{}"), "not a known component type" },
        { Component(typeof(LootEntry).FullName!, "{}"), "not a known component type" },
        { Component(typeof(Walker).FullName!, """{ "nope": 1 }"""), "has no content field 'nope'" },
        { Component(typeof(Walker).FullName!, """{ "runtimeCounter": 1 }"""), "has no content field 'runtimeCounter'" },
        { Component(typeof(Walker).FullName!, """{ "speed": "fast" }"""), "speed: expected a number, found the text \"fast\"" },
        { Component(typeof(Walker).FullName!, """{ "hits": 3000000000 }"""), "fits a Int32" },
        { Component(typeof(Walker).FullName!, """{ "mode": "Fly" }"""), "'Fly' is not a value of WalkMode" },
        { Component(typeof(Walker).FullName!, """{ "head": { "ref": 77 } }"""), "id 77, which is not in the hierarchy" },
        { Component(typeof(Walker).FullName!, """{ "head": { "ref": 2 } }"""), "does not fit a field of type Transform" },
        { Component(typeof(Walker).FullName!, """{ "weaponTemplate": { "asset": "../../secret" } }"""), "escapes its folder" },
        { Component(typeof(Walker).FullName!, """{ "weaponTemplate": { "asset": "/etc/passwd" } }"""), "is an absolute path" },
        { Component(typeof(Walker).FullName!, """{ "favourite": { "$type": "System.Diagnostics.Process" } }"""), "is not a known content data type" },
        { Component(typeof(Walker).FullName!, """{ "spot": null }"""), "null is not a Spot" },
        { Component(typeof(NavAgent).FullName!, """{ "speed": -1 }"""), "NavAgent.speed: must be at least 0, found -1" },
        { Component(typeof(NavAgent).FullName!, """{ "stoppingDistance": "NaN" }"""), "NavAgent.stoppingDistance: must be at least 0, found NaN" },
        { Component(typeof(ClipPlayer).FullName!, """{ "defaultFadeLength": -0.5 }"""), "ClipPlayer.defaultFadeLength: must be at least 0, found -0.5" },
        { """{ "format": "dreadmoor-content/1", "kind": "template", "object": { "id": 1, "name": "A", "layer": 40 } }""", "layer must be a number from 0 to 31" },
        { """{ "format": "other/9", "kind": "template", "object": { "id": 1, "name": "A" } }""", "format is 'other/9'" },
        { """{ "format": "dreadmoor-content/1", "kind": "movie" }""", "kind is 'movie'" },
        { "[1, 2]", "not a JSON object" },
        { "{ broken", "not valid JSON" },
    };

    /// <summary>
    /// Wraps one component, with id 2, in an otherwise valid template whose object has id 1. The
    /// fields text is inserted as raw JSON, so the caller must pass a complete object.
    /// </summary>
    private static string Component(string type, string fields)
        => $$"""{ "format": "dreadmoor-content/1", "kind": "template", "object": { "id": 1, "name": "A", "components": [ { "id": 2, "type": "{{type}}", "fields": {{fields}} } ] } }""";

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void Reading_refuses_unknown_types_names_values_and_escaping_asset_names(string json, string problem)
    {
        // The refusal comes from Read itself, before anything is built. The name passed in appears
        // only at the start of the message, so a user can tell which document is at fault.
        var error = Assert.Throws<ContentReadException>(() => ObjectJson.Read(json, "Enemies/A"));
        Assert.Contains(error.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        Assert.StartsWith("Enemies/A cannot be read: ", error.Message);
    }

    [Fact]
    public void Checked_settings_are_authored_under_their_field_names_and_survive_a_round_trip()
    {
        // The animator's negative speed is accepted here, although a negative speed on the agent
        // is refused: the limits belong to each setting.
        string json = $$"""
            { "format": "dreadmoor-content/1", "kind": "template", "object": { "id": 1, "name": "Zombie", "components": [
                { "id": 2, "type": "{{typeof(NavAgent).FullName}}", "fields": { "speed": 1.25, "stoppingDistance": 1.5, "autoBraking": false } },
                { "id": 3, "type": "{{typeof(Animator).FullName}}", "fields": { "speed": -0.5, "cullingMode": "CullCompletely", "applyRootMotion": true } },
                { "id": 4, "type": "{{typeof(ClipPlayer).FullName}}", "fields": { "playAutomatically": false, "defaultFadeLength": 0.1 } } ] } }
            """;

        var zombie = ObjectJson.Read(json, "Enemies/Zombie").BuildTemplate();
        var agent = zombie.GetComponent<NavAgent>()!;
        var animator = zombie.GetComponent<Animator>()!;
        var clips = zombie.GetComponent<ClipPlayer>()!;

        // Acceleration is absent from the JSON, so its 8 shows that an omitted field keeps its
        // default.
        Assert.Equal((1.25f, 1.5f, false, 8f), (agent.Speed, agent.StoppingDistance, agent.AutoBraking, agent.Acceleration));
        Assert.Equal((-0.5f, AnimatorCullingMode.CullCompletely, true), (animator.Speed, animator.CullingMode, animator.ApplyRootMotion));
        Assert.Equal((false, 0.1f), (clips.PlayAutomatically, clips.DefaultFadeLength));

        // No naming function is needed, as these components refer to no assets.
        string written = ObjectJson.WriteTemplate(zombie);
        Assert.Contains("\"speed\": 1.25", written);
        Assert.Contains("\"defaultFadeLength\": 0.1", written);
        Assert.Equal(written, ObjectJson.WriteTemplate(ObjectJson.Read(written, "Enemies/Zombie").BuildTemplate()));
    }

    [Fact]
    public void Every_problem_of_a_document_is_reported_not_just_the_first()
    {
        // Three separate faults: a boolean for a number, an unknown field, and a name containing
        // "..", which is refused even though a/../b would end up inside the folder. The exact
        // count also rules out repeated reports.
        string json = Component(typeof(Walker).FullName!, """{ "speed": true, "nope": 1, "weaponTemplate": { "asset": "a/../b" } }""");
        var error = Assert.Throws<ContentReadException>(() => ObjectJson.Read(json, "A"));
        Assert.Equal(3, error.Problems.Count);
    }

    [Fact]
    public void Writing_refuses_references_it_cannot_name_instead_of_dropping_them()
    {
        // The outsider is a template of its own and no naming function is passed, so the writer
        // can express the reference neither by id nor by name.
        var outsider = Assets.BuildTemplate("Outsider", _ => { });
        var template = Assets.BuildTemplate("Holder", root => root.With<Walker>(w => w.marker = outsider));

        var error = Assert.Throws<ContentWriteException>(() => ObjectJson.WriteTemplate(template));
        Assert.Contains(error.Problems, p => p.Contains("neither inside the written hierarchy nor a named asset", StringComparison.Ordinal));
        // The problem names the object, component and field, so the author can find the reference
        // to correct.
        Assert.Contains("Holder: Walker.marker", error.Problems[0]);
    }
}
