/*
 * Exercises the object pool through a whole life cycle: instances are handed out by type and name,
 * returned at once or after a delay, and reused or destroyed when the scene changes. The
 * constructor registers templates and empty scenes in place of real content, and AnnounceAndLoad
 * plays the game's normal scene change, where an event reaches the pool before the load. Tests
 * read the pool's state through CountOf, whose pair is (parked, in use), and through the captured
 * log.
 */
using System.Numerics;
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Core;

public sealed class PoolManagerTests : IDisposable
{
    private readonly CoreSession _s = new();

    public PoolManagerTests()
    {
        // The path is the prefab type and the name joined by a slash, which is also the key the
        // pool uses for names, counts and log messages.
        foreach (var path in new[] { "FlyItem/Bullet", "Effect/Hit", "Character/Hero" })
            Assets.RegisterTemplate(path, () =>
            {
                var o = new SceneObject("template");
                o.AddComponent<EnableCounter>();
                // A position other than zero lets tests tell a template's own placement from one
                // the pool has reset.
                o.Transform.Position = new Vector3(1, 2, 3);
                return o;
            });
        Scenes.Register("Home", _ => { });
        Scenes.Register("Hall", _ => { });
        Scenes.Register("RoomScene", _ => { });
    }

    public void Dispose() => _s.Dispose();

    private sealed class EnableCounter : Component
    {
        public int Enables;
        protected override void OnEnabled() => Enables++;
    }

    /// <summary>
    /// Looked up on each use, so a test gets the manager of its own engine session and not one held
    /// from an earlier one.
    /// </summary>
    private static PoolManager Pool => PoolManager.Instance;

    private void AnnounceAndLoad(string scene)
    {
        // The announcement must come first: the pool takes its instances back while the old scene
        // still holds them. Loading without it destroys those in use, as a later test shows.
        Event<string>.Post((int)GameEventIDs.SCENELOADEDBEFORE, scene);
        Scenes.LoadScene(scene);
        _s.Host.Step();
    }

    [Fact]
    public void The_manager_is_made_once_far_away_with_a_hidden_root_and_survives_scene_changes()
    {
        var pool = Pool;
        Assert.Same(pool, PoolManager.Instance);
        Assert.Equal("PoolManager", pool.Name);
        Assert.Equal(new Vector3(10000, 10000, 0), pool.Transform.Position);
        var root = pool.Transform.Find(PoolManager.ROOT_NAME);
        Assert.NotNull(root);
        Assert.False(root!.SceneObject.ActiveSelf);

        AnnounceAndLoad("Home");
        Assert.Same(pool, PoolManager.Instance);
    }

    [Fact]
    public void Instances_are_named_by_key_and_reused_first_in_first_out()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        var b = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Assert.NotSame(a, b);
        Assert.Equal("FlyItem/Bullet", a.Name);
        Assert.Equal("FlyItem/Bullet", b.Name);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position); // a new instance starts where the template puts it

        Pool.ReturnGameObject(a);
        Pool.ReturnGameObject(b);
        Assert.False(a.ActiveInHierarchy);
        // The object returned first comes out first, so a precedes b.
        Assert.Same(a, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
        Assert.Same(b, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
        Assert.True(a.ActiveInHierarchy);
        Assert.Null(a.Transform.Parent);
        // One enabling at creation and one at reuse; parking must not add another.
        Assert.Equal(2, a.GetComponent<EnableCounter>()!.Enables);
        Assert.Same(Scenes.ActiveScene, a.Scene); // reused instances belong to the scene being played
    }

    [Fact]
    public void A_second_return_does_not_hand_the_object_out_twice()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Pool.ReturnGameObject(a);
        Pool.ReturnGameObject(a);
        // The second return adds no entry, so one object is parked and none is in use. A double
        // entry would give (2, 0) and hand the same object to two callers.
        Assert.Equal((1, 0), Pool.CountOf("FlyItem/Bullet"));
        Assert.Same(a, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
        // The only parked object has just been taken, so this request has to make a new one.
        Assert.NotSame(a, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
    }

    [Fact]
    public void Placement_forms_attach_reset_and_aim()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var placed = Pool.GetGameObject("Hit", parent.Transform, Prefab_Type.Effect)!;
        Assert.Same(parent.Transform, placed.Transform.Parent);
        // Zeroed while detached, then attached keeping that world placement.
        Assert.Equal(Vector3.Zero, placed.Transform.Position);
        // The parent stands at x = 5 and the child at world x = 0, so the local x is 0 - 5 = -5.
        Assert.Equal(new Vector3(-5, 0, 0), placed.Transform.LocalPosition);
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);

        // The last two arguments are the world position and the direction to face. The direction
        // is compared with a tolerance because it passes through a rotation in floating point.
        var aimed = Pool.GetGameObject("Bullet", null, Prefab_Type.FlyItem, new Vector3(0, 1, 0), Vector3.UnitX)!;
        Assert.Equal(new Vector3(0, 1, 0), aimed.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, aimed.Transform.Forward) < 1e-4f);

        // A zero direction gives nothing to aim at, so the rotation is expected to be identity.
        var still = Pool.GetGameObject("Bullet", null, Prefab_Type.FlyItem, Vector3.Zero, Vector3.Zero)!;
        Assert.Equal(Quaternion.Identity, still.Transform.Rotation);
    }

    [Fact]
    public void Bad_requests_and_returns_are_logged_and_harmless()
    {
        // No template is registered under this path, so the request yields null and logs the key.
        Assert.Null(Pool.GetGameObject("Nope", Prefab_Type.Enemy));
        Assert.True(_s.Log_.Contains("Enemy/Nope"));

        var stranger = new SceneObject("stranger");
        Pool.ReturnGameObject(stranger);
        // The message says that the pool does not contain this object. It is matched as literal
        // text, so rewording it in the pool breaks this test.
        Assert.True(_s.Log_.Contains("对象池中不包含该对象！！！"));
        Assert.False(stranger.ActiveInHierarchy); // parked and untracked

        var gone = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        EngineObject.DestroyImmediate(gone);
        Pool.ReturnGameObject(gone);
        // This message says that the object has already been destroyed; another test relies on its
        // absence.
        Assert.True(_s.Log_.Contains("对象已经被销毁!"));
    }

    [Fact]
    public void A_parked_instance_destroyed_elsewhere_is_skipped()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        var b = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Pool.ReturnGameObject(a);
        Pool.ReturnGameObject(b);
        EngineObject.DestroyImmediate(a);
        // The destroyed object was first in line, so the request must pass over it and hand out b.
        Assert.Same(b, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
    }

    [Theory]
    [InlineData("RoomScene", false, true)]
    [InlineData("Hall", true, false)]
    [InlineData("Home", true, true)]
    public void An_announced_scene_change_takes_everything_back_and_ends_lifetime_classes(
        string scene, bool sceneLoadKeyKept, bool hallKeyKept)
    {
        var bullet = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad)!;
        var hit = Pool.GetGameObject("Hit", Prefab_Type.Effect, DestroyType.DestroyOnHall)!;
        var hero = Pool.GetGameObject("Hero", Prefab_Type.Character, DestroyType.NeverDestroy)!;
        // This request names no lifetime class, yet the object follows the class set for its key
        // by the first request, so it shares the fate of the one in use.
        var parkedBullet = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Pool.ReturnGameObject(parkedBullet);

        // RoomScene ends the DestroyOnSceneLoad key, Hall ends the DestroyOnHall key, and Home
        // ends neither. The hero survives all three.
        AnnounceAndLoad(scene);

        Assert.Equal(sceneLoadKeyKept, EngineObject.Exists(bullet));
        Assert.Equal(sceneLoadKeyKept, EngineObject.Exists(parkedBullet));
        Assert.Equal(hallKeyKept, EngineObject.Exists(hit));
        Assert.True(EngineObject.Exists(hero));
        // Nothing counts as in use afterwards, whether its instances were parked again or
        // destroyed.
        Assert.Equal((0, 0), (Pool.CountOf("Character/Hero").InUse, Pool.CountOf("FlyItem/Bullet").InUse));
        Assert.False(hero.ActiveInHierarchy);
        Assert.Same(hero, Pool.GetGameObject("Hero", Prefab_Type.Character));
        // Keys stay known; a request after their instances were destroyed makes a new one.
        Assert.NotNull(Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
    }

    [Fact]
    public void A_later_request_does_not_change_the_lifetime_class_of_a_key()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.NeverDestroy)!;
        Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad);
        // RoomScene is the load that destroys DestroyOnSceneLoad keys, so survival proves that the
        // first request's NeverDestroy still holds.
        AnnounceAndLoad("RoomScene");
        Assert.True(EngineObject.Exists(a));
    }

    [Fact]
    public void Delayed_returns_apply_only_to_the_same_hand_out()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Pool.ReturnGameObject(a, 0.5f);
        // At 0.3 s the 0.5 s delay is still running; the next step brings the total to 0.6 s and
        // the return has happened.
        _s.Host.StepSeconds(0.3f);
        Assert.True(a.ActiveInHierarchy);
        _s.Host.StepSeconds(0.3f);
        Assert.False(a.ActiveInHierarchy);

        // Returned early and handed out again: the pending delayed return must leave the new use alone.
        var b = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem)!;
        Assert.Same(a, b);
        Pool.ReturnGameObject(b, 0.5f);
        Pool.ReturnGameObject(b);
        Assert.Same(b, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
        // One second is well past the 0.5 s delay, so the stale return has come due and must have
        // been ignored.
        _s.Host.StepSeconds(1f);
        Assert.True(b.ActiveInHierarchy);
        Assert.Equal((0, 1), Pool.CountOf("FlyItem/Bullet"));
    }

    [Fact]
    public void A_delayed_return_pending_at_a_scene_change_never_happens_later()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.NeverDestroy)!;
        Pool.ReturnGameObject(a, 0.5f);
        // The announced change takes the object back itself, which ends the hand-out that the
        // delayed return belonged to.
        AnnounceAndLoad("Home");
        Assert.Same(a, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));

        _s.Host.StepSeconds(1f);
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal((0, 1), Pool.CountOf("FlyItem/Bullet"));
    }

    [Fact]
    public void An_unannounced_scene_change_destroys_instances_in_use_and_the_pool_lets_go_of_them()
    {
        // The objects are made in a separate method so that no local here keeps them alive; only
        // weak references come back.
        var (inUse, reused, destroyedParked) = HandOutAndLeaveInTheScene();

        // Without the announcement the pool cannot take anything back first, so the instances in
        // use go down with the old scene, even under NeverDestroy.
        Scenes.LoadScene("Home");
        _s.Host.Step();
        // Nothing the pool keeps may still lead to the finished scene's objects.
        Assert.Equal((0, 0), Pool.CountOf("FlyItem/Bullet"));
        // After a collection, a weak reference is still alive only if something strongly reaches
        // its object, so this catches a reference forgotten inside the pool.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(inUse.IsAlive || reused.IsAlive || destroyedParked.IsAlive, "a destroyed instance is still reachable");

        // The next announced take-back would log the destroyed-object message if the pool still
        // listed the dead instances.
        AnnounceAndLoad("Hall");
        Assert.DoesNotContain(_s.Log_.Lines, l => l.Message == "对象已经被销毁!");
    }

    /// <summary>One instance left in use, one reused and left in use, one parked and destroyed by someone else.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference, WeakReference, WeakReference) HandOutAndLeaveInTheScene()
    {
        var a = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.NeverDestroy)!;
        var b = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.NeverDestroy)!;
        var parked = Pool.GetGameObject("Bullet", Prefab_Type.FlyItem, DestroyType.NeverDestroy)!;
        Pool.ReturnGameObject(b);
        Pool.ReturnGameObject(parked);
        // b was returned before parked, so it is the one reused, and parked stays in the pool to
        // be destroyed below.
        Assert.Same(b, Pool.GetGameObject("Bullet", Prefab_Type.FlyItem));
        EngineObject.DestroyImmediate(parked);
        // Strong references stay in this frame. If the method were inlined, its locals could live
        // on in the caller and keep the objects reachable.
        return (new WeakReference(a), new WeakReference(b), new WeakReference(parked));
    }
}
