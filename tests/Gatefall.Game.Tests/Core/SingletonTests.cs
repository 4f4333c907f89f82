/*
 * Compares the singleton holders by when they create, find, replace or drop their instance.
 * Component-based holders depend on the live scene and engine session, so the tests destroy
 * objects, load an empty scene or start another host and then ask again. Plain class holders need
 * neither.
 */
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose() => _s.Dispose();

    public sealed class RoomKeeper : Component { }

    public sealed class Hud : MonoSingleton<Hud> { }

    public sealed class Sound : SingletonMono<Sound>, ISingletonEventHandler
    {
        public int Created;
        public void OnCreateSingleton() => Created++;
    }

    public sealed class Resources_ : Singleton<Resources_>, ISingletonEventHandler
    {
        /// <summary>
        /// Static, so it counts creations over all instances, where Sound's counter sees only its
        /// own.
        /// </summary>
        public static int Created;
        public Resources_() { }
        public void OnCreateSingleton() => Created++;
    }

    [Fact]
    public void MonoIns_finds_or_makes_the_component_and_remakes_it_after_destruction()
    {
        var made = MonoIns<RoomKeeper>.Ins;
        Assert.Equal("RoomKeeper", made.Name);
        Assert.Same(made, MonoIns<RoomKeeper>.Ins);

        // The held component is now dead, so the next request has to search the scene before
        // making one.
        EngineObject.DestroyImmediate(made.SceneObject);
        var placed = new SceneObject("placed").AddComponent<RoomKeeper>();
        Assert.Same(placed, MonoIns<RoomKeeper>.Ins); // found in the scene, not made

        Scenes.Register("Empty", _ => { });
        Scenes.LoadScene("Empty");
        _s.Host.Step();
        // The placed component went away with its scene, so another must be supplied.
        Assert.NotSame(placed, MonoIns<RoomKeeper>.Ins);
    }

    [Fact]
    public void MonoSingleton_is_the_latest_created_and_never_made_on_demand()
    {
        Assert.Null(Hud.Instance);
        var first = _s.Make<Hud>("first");
        var second = _s.Make<Hud>("second");
        Assert.Same(second, Hud.Instance);
        EngineObject.DestroyImmediate(second.SceneObject);
        // The older component is still alive, but the holder does not fall back to it.
        Assert.Null(Hud.Instance);
        Assert.True(EngineObject.Exists(first));
    }

    [Fact]
    public void SingletonMono_is_made_once_kept_across_scenes_and_told_once()
    {
        var sound = Sound.Instance;
        Assert.Same(sound, Sound.Instance);
        Assert.Equal(1, sound.Created);
        Assert.Equal("Sound", sound.Name);

        Scenes.Register("Empty", _ => { });
        Scenes.LoadScene("Empty");
        _s.Host.Step();
        Assert.Same(sound, Sound.Instance);
    }

    [Fact]
    public void Holders_do_not_hand_out_objects_of_an_earlier_engine_session()
    {
        var sound = Sound.Instance;
        var keeper = MonoIns<RoomKeeper>.Ins;
        // Creating a host starts a new engine session while the holders' static references remain,
        // so each must notice that its object belongs to the old one.
        _ = new HeadlessHost();
        Assert.NotSame(sound, Sound.Instance);
        Assert.NotSame(keeper, MonoIns<RoomKeeper>.Ins);
    }

    [Fact]
    public void Plain_singletons_are_made_once()
    {
        var r = Resources_.Instance;
        Assert.Same(r, Resources_.Instance);
        Assert.Equal(1, Resources_.Created);
        Assert.Same(ClassIns<List<int>>.Ins, ClassIns<List<int>>.Ins);
    }
}
