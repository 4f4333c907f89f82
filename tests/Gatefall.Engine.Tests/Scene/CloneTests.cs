/*
 * Checks what Instantiate does with component fields, child objects and lifecycle state.
 * References into the copied tree must point at the copied objects, while references to outside
 * objects stay as they are. Other cases cover templates loaded through Assets, tween handles and
 * values that ask for a copy per instance. The small nested components exist to hold one field for
 * each of these cases.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Engine.Tests.SceneGraph;

public class CloneTests
{
    /// <summary>
    /// Holds a reference of each kind next to a list and a plain value, so one copy exercises them
    /// together.
    /// </summary>
    private sealed class Holder : Component
    {
        public Transform? Inside;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = new(16);
        public int Value;
        /// <summary>
        /// If this were copied, the clone would take over the original's 1 and its own OnCreated
        /// would make it 2. Marked NotCopied, it reads 1 after exactly one creation.
        /// </summary>
        [NotCopied] public int CreatedCount;
        [NotCopied] public int RuntimeCounter;
        protected override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        var other = child.AddComponent<Holder>();
        holder.Inside = child.Transform;
        holder.Sibling = other;
        holder.Outside = outside;
        // One entry inside the tree and one outside, so list elements must be remapped one by one.
        holder.Points.Add(child.Transform);
        holder.Points.Add(outside.Transform);
        holder.Value = 7;
        holder.RuntimeCounter = 99;

        var copy = EngineObject.Instantiate(root);
        var copied = copy.GetComponent<Holder>()!;
        // Found by name under the copy, which gives the checks below the cloned child to compare
        // with.
        var copiedChild = copy.Transform.Find("child")!;

        Assert.NotSame(root, copy);
        Assert.Same(copiedChild, copied.Inside);
        Assert.Same(copiedChild.SceneObject.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside, copied.Outside);
        // A shared list would let changes to the clone's points alter the original's.
        Assert.NotSame(holder.Points, copied.Points);
        Assert.Equal(new[] { copiedChild, outside.Transform }, copied.Points);
        Assert.Equal(16, copied.Points.Capacity); // sized like its original's: no growing at first use
        Assert.Equal(7, copied.Value);
        Assert.Equal(0, copied.RuntimeCounter);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.LocalPosition);
        Assert.Equal(1, copied.CreatedCount);
    }

    [Fact]
    public void Templates_run_no_lifecycle_and_their_copies_are_live()
    {
        var host = new HeadlessHost();
        // The factory uses the same calls as live code, where AddComponent on an active object
        // runs OnCreated at once. While a template is being built that must not happen, hence the
        // count of 0 below.
        Assets.RegisterTemplate("Enemy/Test", () =>
        {
            var t = new SceneObject("Test");
            t.AddComponent<Holder>().Value = 3;
            var hidden = new SceneObject("hidden");
            hidden.Transform.SetParent(t.Transform);
            hidden.SetActive(false);
            return t;
        });
        var template = Assets.LoadTemplate("Enemy/Test")!;
        Assert.True(template.IsTemplate);
        Assert.Equal(0, template.GetComponent<Holder>()!.CreatedCount);
        Assert.DoesNotContain(template, Scenes.ActiveScene.RootObjects);
        // A second load returns the same object, so changes made to a template would show in later
        // loads.
        Assert.Same(template, Assets.LoadTemplate("Enemy/Test"));

        var parent = new SceneObject("parent");
        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 1), Quaternion.Identity, parent.Transform);
        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, copy.GetComponent<Holder>()!.CreatedCount);
        // The child's own inactive flag is carried into the copy, even though the copy's root is
        // live.
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 1), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Missing_template_gives_null_and_a_log_line()
    {
        var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            Assert.Null(Assets.LoadTemplate("Enemy/Nope"));
            // The log line must name the missing path, so a wrong name can be traced.
            Assert.True(capture.Contains("Enemy/Nope"));
        }
        finally { Log.RemoveSink(capture); }
    }
}

public class CloneHandleTests
{
    private sealed class Fader : Component
    {
        public Gatefall.Engine.Tweening.Tween Running;
    }

    /// <summary>
    /// A tween field is a handle to a running tween. If the clone kept it, Kill through the clone
    /// would stop the original's animation. The kill comes before the step, so a shared handle
    /// would show up as inactive at the end.
    /// </summary>
    [Fact]
    public void A_copy_never_takes_its_originals_running_tween()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var fader = obj.AddComponent<Fader>();
        fader.Running = Gatefall.Engine.Tweening.Tweens.To(() => 0f, _ => { }, 1f, 5f);
        var copy = EngineObject.Instantiate(obj).GetComponent<Fader>()!;
        copy.Running.Kill();
        host.Step();
        Assert.True(fader.Running.IsActive);
    }
}

public class PerInstanceCopyTests
{
    /// <summary>
    /// Opts into copying through ICopiedPerInstance. MemberwiseClone is shallow, which is enough
    /// here because the one field is an int.
    /// </summary>
    private sealed class Record : ICopiedPerInstance
    {
        public int Hp = 10;
        public object CopyForInstance() => MemberwiseClone();
    }

    /// <summary>
    /// Lacks the interface, so clones go on pointing at the same object.
    /// </summary>
    private sealed class Shared { public int Value = 1; }

    private sealed class Holder : Component
    {
        public Record? Own;
        public Shared? Asset;
    }

    [Fact]
    public void Per_instance_values_are_copied_and_plain_references_are_shared()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var holder = obj.AddComponent<Holder>();
        holder.Own = new Record();
        holder.Asset = new Shared();
        var copy = EngineObject.Instantiate(obj).GetComponent<Holder>()!;
        // Writing 3 through the clone and still reading 10 from the original proves they are two
        // objects.
        copy.Own!.Hp = 3;
        Assert.Equal(10, holder.Own.Hp);
        Assert.Same(holder.Asset, copy.Asset);
    }
}
