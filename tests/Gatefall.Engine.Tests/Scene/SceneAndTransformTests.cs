/*
 * Checks scene loading, root order, transform maths and asset lookup against a HeadlessHost.
 * Scenes are registered as builder callbacks, and a requested load takes effect when a frame ends,
 * so tests step the host between asking and checking. Objects marked with DontDestroyOnLoad
 * outlive the swap. The transform tests compare positions and angles with values worked out by
 * hand, and reparenting keeps the world placement unless told otherwise.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Engine.Tests.SceneGraph;

public class SceneAndTransformTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static and shared by the markers in both scenes, so it is cleared at the start of the
        /// test that reads it.
        /// </summary>
        public static readonly List<string> Journal = new();
        protected override void OnCreated() => Journal.Add($"{Name}:created");
        protected override void OnStart() => Journal.Add($"{Name}:start");
    }

    [Fact]
    public void Scene_load_swaps_at_end_of_frame_keeps_survivors_and_notifies_before_starts()
    {
        var host = new HeadlessHost();
        Marker.Journal.Clear();
        Scenes.Register("Home", _ => new SceneObject("homeThing").AddComponent<Marker>());
        Scenes.Register("Room", _ => new SceneObject("roomThing").AddComponent<Marker>());
        // Writes into the same journal as the markers, which lets one list show where the
        // notification falls between creation and start.
        Scenes.SceneLoaded += s => Marker.Journal.Add("loaded:" + s.Name);
        Scenes.LoadScene("Home");
        host.Step();
        var keeper = new SceneObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var home = SceneObject.Find("homeThing");
        Assert.NotNull(home);

        Scenes.LoadScene("Room");
        Assert.NotNull(SceneObject.Find("homeThing")); // still there until the frame ends
        host.Step();
        Assert.False(EngineObject.Exists(home));
        Assert.True(EngineObject.Exists(keeper));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        // The swap happened at the end of the previous frame, so the new scene's OnStart needs one
        // more frame.
        host.Step();
        int loaded = Marker.Journal.IndexOf("loaded:Room");
        Assert.True(Marker.Journal.IndexOf("roomThing:created") < loaded);
        Assert.True(loaded < Marker.Journal.IndexOf("roomThing:start"));
    }

    [Fact]
    public void Background_load_finishes_over_frames()
    {
        var host = new HeadlessHost();
        Scenes.Register("Room", _ => new SceneObject("roomThing"));
        var op = Scenes.LoadSceneAsync("Room")!;
        Assert.False(op.IsDone);
        // The limit of 10 turns a load that does not finish into a failed assertion and not an
        // endless loop.
        Assert.True(host.StepUntil(() => op.IsDone, 10));
        Assert.Equal("Room", Scenes.ActiveScene.Name);
        // A name that was not registered gives null, so callers have to check before using the
        // operation.
        Assert.Null(Scenes.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void An_object_parked_under_a_kept_parent_detaches_into_the_played_scene_and_goes_with_it()
    {
        var host = new HeadlessHost();
        Scenes.Register("Room", _ => { });
        var shelf = new SceneObject("shelf");
        EngineObject.DontDestroyOnLoad(shelf);
        shelf.Transform.Position = new Vector3(5, 0, 0);
        shelf.SetActive(false);
        var parked = new SceneObject("parked");
        // Passing false keeps the local placement, and the local position is then set to (1, 0,
        // 0), which puts the object at x = 5 + 1 = 6.
        parked.Transform.SetParent(shelf.Transform, false);
        parked.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.False(parked.ActiveInHierarchy);

        // Detaching keeps the world position of 6 and makes the object active again, since the
        // inactive shelf no longer applies to it.
        parked.Transform.DetachInto(Scenes.ActiveScene);
        Assert.Null(parked.Transform.Parent);
        Assert.True(parked.ActiveInHierarchy);
        Assert.Equal(6f, parked.Transform.Position.X, 4);
        Assert.Contains(parked, Scenes.ActiveScene.RootObjects);
        // The kept shelf lives in a scene other than the active one, so the detached object must
        // be listed in just the active scene.
        Assert.DoesNotContain(parked, shelf.Scene!.RootObjects);

        // Having joined the active scene, the parked object is destroyed with it, while the shelf
        // survives.
        Scenes.LoadScene("Room");
        host.Step();
        Assert.False(EngineObject.Exists(parked));
        Assert.True(EngineObject.Exists(shelf));
    }

    [Fact]
    public void Roots_keep_the_order_they_came_in_while_objects_come_and_go_as_roots()
    {
        new HeadlessHost();
        var holder = new SceneObject("holder").Transform;
        // ToList creates the six objects once. Without it, each pass over the query would create
        // new ones.
        var objects = Enumerable.Range(0, 6).Select(i => new SceneObject("o" + i)).ToList();
        objects[1].Transform.SetParent(holder);
        objects[3].Transform.SetParent(holder);
        var late = new SceneObject("late");
        // An object that becomes a root again goes to the end, behind "late", and does not get its
        // old place back.
        objects[1].Transform.SetParent(null);
        Assert.Equal(new[] { "holder", "o0", "o2", "o4", "o5", "late", "o1" }, Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(2, objects[2].Transform.SiblingIndex);

        objects[5].Transform.SiblingIndex = 0;
        // Takes effect at once, so the order can be checked without a step. Moving o5 to the front
        // and removing o0 leaves o1 at index 5.
        EngineObject.DestroyImmediate(objects[0]);
        Assert.Equal(new[] { "o5", "holder", "o2", "o4", "late", "o1" }, Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(5, objects[1].Transform.SiblingIndex);
        Assert.DoesNotContain(objects[3], Scenes.ActiveScene.RootObjects);

        // Thousands of round trips leave one entry each and no growth.
        for (int i = 0; i < 5000; i++)
        {
            // Each round trip removes o2 and adds it back at the end, so it finishes last and
            // appears once.
            objects[2].Transform.SetParent(holder);
            objects[2].Transform.SetParent(null);
        }
        Assert.Equal(new[] { "o5", "holder", "o4", "late", "o1", "o2" }, Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // a positive yaw turns forward toward +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // a positive pitch tips forward down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var host = new HeadlessHost();
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var f = t.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
        // Just the pitch is read back. At a pitch of 90 degrees, yaw and roll are not unique, so
        // different values could describe the same rotation.
        var back = t.EulerAngles;
        Assert.Equal(MathEx.Wrap360(x), back.X, 2);
    }

    [Fact]
    public void World_and_local_placement_follow_parents_and_reparenting_keeps_world()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) is scaled to 2, turned by the 90 degree yaw onto +x and moved by 10,
        // which gives x = 12 and z = 0.
        Assert.Equal(12f, child.Position.X, 4);
        Assert.Equal(0f, child.Position.Z, 4);

        var world = child.Position;
        child.SetParent(null);
        Assert.Equal(world.X, child.Position.X, 4);
        // To keep its world size without the parent, the child takes the parent's scale of 2 into
        // its own.
        Assert.Equal(2f, child.LocalScale.X, 4);
        Assert.Contains(child.SceneObject, Scenes.ActiveScene.RootObjects);

        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        b.SetParent(a);
        var c = new SceneObject("c").Transform;
        c.SetParent(b);
        Assert.Same(c, a.Find("b/c"));
        Assert.Null(a.Find("b/x"));
        // c sits under b, which sits under a, so accepting this would make a its own ancestor.
        a.SetParent(c); // a cycle is refused
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Rotate_towards_is_bounded_and_asset_paths_cannot_leave_the_root()
    {
        var step = MathEx.RotateTowards(Vector3.UnitZ, Vector3.UnitX, 0.1f, 0f);
        // The two axes are 90 degrees apart, so the limit decides the result: 0.1 rad, about 5.73
        // degrees.
        Assert.Equal(0.1f * MathEx.Rad2Deg, MathEx.Angle(Vector3.UnitZ, step), 2);

        var root = Directory.CreateTempSubdirectory().FullName;
        File.WriteAllText(Path.Combine(root, "a.txt"), "hello");
        // Put in the folder above the root, so "../secret" names a file that exists and null means
        // the path was refused, not that the file was missing.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "no");
        var host = new HeadlessHost(root);
        // The name is given without its extension and still finds a.txt.
        Assert.Equal("hello", Assets.LoadText("a"));
        Assert.Null(Assets.LoadText("../secret"));
        Assert.Null(Assets.LoadText("/etc/passwd"));
        Assert.Null(Assets.LoadText("missing"));
    }
}
