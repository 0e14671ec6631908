/*
 * Pins down the order in which the engine calls component callbacks across creation, activation,
 * frames and removal. `Recorder` appends a labelled entry to the shared `Calls` list from each
 * callback, and its hooks let a test act in the middle of one. A typical test adds recorders with
 * `Add`, clears the list, changes something or steps the world, and compares the whole list. The
 * last two tests cover time scale and messages sent by method name.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class LifecycleTests : HeadlessWorldTest
{
    /// <summary>
    /// Shared by all recorders, so entries from different objects fall into one sequence. The
    /// constructor empties it because static state outlives a test instance.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests()
    {
        Calls.Clear();
        // One fixed step per second keeps fixed calls out of the tests that are not about them.
        Time.FixedDeltaTime = 1f;
    }

    /// <summary>
    /// Carries the label into the field initialiser of `Recorder`. On an active object
    /// `AddComponent` already runs `OnCreated`, so a label set afterwards would miss the first
    /// entries.
    /// </summary>
    private static string nextLabel = "";

    private class Recorder : Behaviour
    {
        public string Label = nextLabel;
        public Action<Recorder>? OnCreatedDo;
        public Action<Recorder>? OnEnabledDo;
        public Action<Recorder>? OnUpdateDo;

        protected override void OnCreated() { Calls.Add(Label + ".created"); OnCreatedDo?.Invoke(this); }
        protected override void OnEnabled() { Calls.Add(Label + ".enabled"); OnEnabledDo?.Invoke(this); }
        protected override void OnStart() => Calls.Add(Label + ".start");
        protected override void OnUpdate() { Calls.Add(Label + ".update"); OnUpdateDo?.Invoke(this); }
        protected override void OnLateUpdate() => Calls.Add(Label + ".late");
        protected override void OnFixedUpdate() => Calls.Add(Label + ".fixed");
        protected override void OnDisabled() => Calls.Add(Label + ".disabled");
        protected override void OnRemoved() => Calls.Add(Label + ".removed");
    }

    /// <summary>
    /// `configure` runs after `AddComponent`. On an active object the created and enabled callbacks
    /// have then already passed, so hooks for them take effect only if the object was inactive.
    /// </summary>
    private static Recorder Add(SceneObject obj, string label, Action<Recorder>? configure = null)
    {
        nextLabel = label;
        var recorder = obj.AddComponent<Recorder>();
        configure?.Invoke(recorder);
        return recorder;
    }

    [Fact]
    public void Frame_runs_phases_in_documented_order()
    {
        // Overrides the one-second step from the constructor so that a fixed step falls due within
        // these frames.
        Time.FixedDeltaTime = 1f / 60f;
        var obj = new SceneObject("A");
        Add(obj, "a");
        Assert.Equal(["a.created", "a.enabled"], Calls);
        Calls.Clear();

        world.Step(1, 1f / 60f);
        // The first frame has no fixed step; the second one does, and runs it before update.
        Assert.Equal(["a.start", "a.update", "a.late"], Calls);
        Calls.Clear();

        world.Step(1, 1f / 60f);
        Assert.Equal(["a.fixed", "a.update", "a.late"], Calls);
    }

    [Fact]
    public void Created_callback_already_finds_the_component_by_type()
    {
        Recorder? found = null;
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();
        Assert.NotNull(EngineObject.FindFirst<Recorder>());
        // Hides the first recorder from the active-only search below, so that search can find only
        // `late`.
        obj.SetActive(false);
        var other = new SceneObject("B").Inactive();
        var late = other.AddComponent<Recorder>();
        // The hook can still be set here because an inactive object has not run `OnCreated` yet.
        late.OnCreatedDo = _ => found = EngineObject.FindFirst<Recorder>(includeInactive: false);
        other.SetActive(true);
        Assert.Same(late, found);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var host = new SceneObject("Host");
        Recorder? added = null;
        Add(host, "host", r => r.OnUpdateDo = self =>
        {
            // The null check limits this to one addition; without it every update would add
            // another object.
            if (added is null) added = Add(new SceneObject("New"), "new");
        });
        Calls.Clear();
        world.Step();
        // Created and enabled run at once, inside the host's update, but start, update and late
        // update all wait for the next frame.
        Assert.Equal(["host.start", "host.update", "new.created", "new.enabled", "host.late"], Calls);
        Calls.Clear();
        world.Step();
        // The newcomer's start comes before any update of the frame, even that of the older host.
        Assert.Equal(["new.start", "host.update", "new.update", "host.late", "new.late"], Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_enabling_may_deactivate_itself()
    {
        var parent = new SceneObject("Parent");
        var child = parent.AddChild("Child");
        Add(parent, "p");
        Add(child, "c");
        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["p.disabled", "c.disabled"], Calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);

        Calls.Clear();
        // The child switches itself off inside its enabled callback, so its disabled entry follows
        // directly and its own flag ends up false.
        child.GetComponent<Recorder>()!.OnEnabledDo = self => self.SceneObject.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.enabled", "c.enabled", "c.disabled"], Calls);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void Inactive_object_defers_created_until_first_activation()
    {
        var obj = new SceneObject("Sleeper").Inactive();
        Add(obj, "s");
        Assert.Empty(Calls);
        obj.SetActive(true);
        Assert.Equal(["s.created", "s.enabled"], Calls);
    }

    [Fact]
    public void Removal_waits_for_end_of_frame_and_then_compares_equal_to_null()
    {
        var obj = new SceneObject("Doomed");
        var child = obj.AddChild("Child");
        var recorder = Add(obj, "d");
        Add(child, "k");
        // Gets the start callbacks out of the way, so the list below holds only the frame of the
        // removal.
        world.Step();
        Calls.Clear();
        recorder.OnUpdateDo = self => EngineObject.Remove(self.SceneObject);
        world.Step();
        // Removal is requested in the first update, yet both objects finish the frame. Then the
        // whole tree is disabled, parent first, before any removed callback runs.
        Assert.Equal(["d.update", "k.update", "d.late", "k.late", "d.disabled", "k.disabled", "d.removed", "k.removed"], Calls);
        // The variable still holds a reference; equality with null comes from the engine type's
        // own `==`, so a plain reference check would not show this.
        Assert.True(obj == null);
        Assert.True(recorder == null);
        Assert.Null(EngineObject.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Removing_one_component_keeps_the_rest()
    {
        var obj = new SceneObject("Obj");
        var a = Add(obj, "a");
        var b = Add(obj, "b");
        EngineObject.Remove(a);
        // Before the step the component still counts as alive.
        Assert.True(a != null);
        world.Step();
        Assert.True(a == null);
        // Both components have the same type, so finding `b` shows that `a` has left the object.
        Assert.Same(b, obj.GetComponent<Recorder>());
        Assert.Contains("a.removed", Calls);
        Assert.DoesNotContain("b.removed", Calls);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_starts_when_first_enabled()
    {
        var obj = new SceneObject("Obj");
        var r = Add(obj, "r");
        r.Enabled = false;
        // Together with the step below, three frames pass while disabled, and start is held back
        // through all of them.
        world.Step(2);
        Calls.Clear();
        world.Step();
        Assert.Empty(Calls);
        r.Enabled = true;
        world.Step();
        Assert.Equal(["r.enabled", "r.start", "r.update", "r.late"], Calls);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_time()
    {
        var obj = new SceneObject("Obj");
        Add(obj, "r");
        world.Step();
        Time.TimeScale = 0f;
        Calls.Clear();
        float before = Time.TimeSinceStartup;
        world.Step(10);
        Assert.DoesNotContain("r.fixed", Calls);
        Assert.Equal(before, Time.TimeSinceStartup);
        // Real time counts one step at normal scale and ten at zero scale, 11/60 of a second in
        // all, while scaled time stays at its value after the first.
        Assert.Equal(10 / 60f + 1 / 60f, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Named_messages_reach_components_of_children_and_parents()
    {
        var root = new SceneObject("Root");
        var child = root.AddChild("Child");
        var a = root.AddComponent<MessageTaker>();
        var b = child.AddComponent<MessageTaker>();
        // Sent upwards, the message reaches the child itself and the root, adding 2 to each. The
        // broadcast from the root adds 3 to each, hence 5 and 5.
        child.SendMessageUpwards("Take", 2);
        root.BroadcastMessage("Take", 3);
        Assert.Equal(5, a.Total);
        Assert.Equal(5, b.Total);
        // The result is false when no component has a method of that name.
        Assert.False(root.SendMessage("Missing"));
    }

    private sealed class MessageTaker : Behaviour
    {
        public int Total;
        /// <summary>
        /// Found by its name in a string and called although private, so renaming it breaks the
        /// test without a compile error.
        /// </summary>
        private void Take(int amount) => Total += amount;
    }
}
