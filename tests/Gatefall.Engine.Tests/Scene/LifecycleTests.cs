/*
 * Checks the order and timing of component lifecycle calls as objects are created, switched on and
 * off, reparented and destroyed. Probe writes each call into a static journal, and the tests
 * compare that journal with the expected sequence. Creation, enabling and disabling are expected
 * inside the call that causes them. Start, update and late update wait for HeadlessHost.Step, and
 * so does the effect of Destroy.
 */
using Gatefall.Engine;

namespace Gatefall.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle step it sees into a shared journal.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so entries from several probes land in one list in the order they happened, told
        /// apart by Label.
        /// </summary>
        public static readonly List<string> Journal = new();
        public string Label = "p";
        protected override void OnCreated() => Journal.Add(Label + ":created");
        protected override void OnEnabled() => Journal.Add(Label + ":enabled");
        protected override void OnStart() => Journal.Add(Label + ":start");
        protected override void OnUpdate() => Journal.Add(Label + ":update");
        protected override void OnLateUpdate() => Journal.Add(Label + ":late");
        protected override void OnDisabled() => Journal.Add(Label + ":disabled");
        protected override void OnDestroyed() => Journal.Add(Label + ":destroyed");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the shared journal
    /// before every one.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void Creation_and_enable_run_inside_the_call_and_start_waits_for_the_first_frame()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        Assert.Equal(new[] { "p:created", "p:enabled" }, Probe.Journal);

        host.Step();
        Assert.Equal(new[] { "p:created", "p:enabled", "p:start", "p:update", "p:late" }, Probe.Journal);

        host.Step();
        // Skips the five entries up to the end of the first frame. What the second frame added
        // must not hold another start.
        Assert.DoesNotContain("p:start", Probe.Journal.Skip(5));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_restart()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        // Uses up the first-frame start, so its absence after reactivation shows that enabling
        // again does not repeat it.
        host.Step();
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p:disabled" }, Probe.Journal);
        // ActiveSelf is the object's own switch and stays on. ActiveInHierarchy also takes the
        // parents into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        host.Step(); // no update while inactive
        Assert.Equal(new[] { "p:disabled" }, Probe.Journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p:disabled", "p:enabled", "p:update", "p:late" }, Probe.Journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_creation_waits_until_active()
    {
        var host = new HeadlessHost();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var obj = new SceneObject("obj");
        var probe = obj.AddComponent<Probe>();
        // Moving a live object under an inactive parent disables it inside SetParent, with no
        // frame needed.
        obj.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "p:created", "p:enabled", "p:disabled" }, Probe.Journal);

        Probe.Journal.Clear();
        var late = new SceneObject("late");
        late.Transform.SetParent(hidden.Transform);
        // The label is set after AddComponent returns and still shows up in the later "q:created"
        // entry. That works because creation is put off while the parent is inactive; otherwise
        // the entry would read "p:created".
        late.AddComponent<Probe>().Label = "q";
        Assert.Empty(Probe.Journal); // an inactive object's components are not created yet

        hidden.SetActive(true);
        Assert.Contains("q:created", Probe.Journal);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_then_everything_is_gone()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var probe = child.AddComponent<Probe>();
        host.Step();

        EngineObject.Destroy(root);
        // Until the frame ends a destroyed object still counts as existing, so code running later
        // in the same frame can go on using it.
        Assert.True(EngineObject.Exists(root));
        Assert.DoesNotContain("p:destroyed", Probe.Journal);

        host.Step();
        Assert.False(EngineObject.Exists(root));
        Assert.False(EngineObject.Exists(child));
        Assert.False(EngineObject.Exists(probe));
        Assert.False(EngineObject.Exists(child.Transform));
        // Disabling comes first, so a component can undo what it set up in OnEnabled before its
        // final cleanup.
        Assert.Equal(new[] { "p:disabled", "p:destroyed" }, Probe.Journal.TakeLast(2));
        Assert.DoesNotContain(root, Scenes.ActiveScene.RootObjects);
        // Taken apart: whoever still holds one destroyed node must not keep the tree (a whole room) with it.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(child.Transform.Parent);
        Assert.Empty(child.Components);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            // The throwing object is added ahead of the good one, and the probe must still get its
            // update in the same frame.
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Probe>();
            host.Step();
            Assert.Contains("p:update", Probe.Journal);
            // The log entry names both the component type and the method that threw.
            Assert.True(capture.Contains("Thrower.OnUpdate"));
        }
        finally { Log.RemoveSink(capture); }
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Disabling_a_component_before_its_start_defers_start_until_it_is_enabled()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        // Switched off before any frame has run, which leaves created, enabled and disabled in the
        // journal.
        probe.Enabled = false;
        host.Step();
        Assert.DoesNotContain("p:start", Probe.Journal);
        probe.Enabled = true;
        host.Step();
        // Skips those first three entries. Enabling again has to come before the delayed start,
        // and the start before the first update.
        Assert.Equal(new[] { "p:enabled", "p:start", "p:update" }, Probe.Journal.Skip(3).Take(3));
    }
}
