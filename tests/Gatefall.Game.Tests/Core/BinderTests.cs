/*
 * Checks the Binder's rules for binding types, looking up instances, injecting fields and calling
 * constructors. Bind returns a binding that To, ToSingle and ToName refine, and GetInstance or
 * InjectObj then resolves through it. The nested classes each give one situation, such as a
 * constructor argument, marked fields or a constructor that calls back into the Binder. The
 * Binder's bindings are static, so they are reset before and after each test.
 */
using Gatefall.Engine;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Core;

public sealed class BinderTests : IDisposable
{
    private readonly CaptureLogSink _log = new();

    public BinderTests()
    {
        Binder.Reset();
        // Some tests assert that a warning was or was not logged, so the sink must be in place
        // before they bind anything.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Binder.Reset();
    }

    public interface IService { }
    public sealed class ServiceA : IService { }
    public sealed class ServiceB : IService { }

    public sealed class TakesInt
    {
        public readonly int Value;
        public TakesInt(int value) => Value = value;
    }

    /// <summary>
    /// One field marked without a name, one private field marked with a name, and one not marked,
    /// which injection must leave alone.
    /// </summary>
    public sealed class Consumer
    {
        [Inject] public IService? service;
        [Inject("other")] private IService? named = null;
        public IService? notMarked = new ServiceA();
        public IService? Named => named;
    }

    /// <summary>Its constructor injects itself and needs its own service: a cycle.</summary>
    public sealed class SelfNeeding
    {
        [Inject] public SelfNeeding? me;
        public SelfNeeding() => Binder.InjectObj(this);
    }

    /// <summary>Takes the keep-first slot during its own construction through a nested lookup.</summary>
    public sealed class Reentrant
    {
        public static Reentrant? Ready;
        private static bool _building;
        public Reentrant()
        {
            // The inner construction returns here at once. The outer one then binds that inner
            // object, so an instance is already stored when the outer constructor ends.
            if (_building) return;
            _building = true;
            Ready = new Reentrant();
            Binder.Bind<Reentrant>().To(Ready);
            _building = false;
        }
    }

    [Fact]
    public void KeepFirst_shares_one_object_otherwise_each_lookup_creates()
    {
        Binder.Bind<IService>().To<ServiceA>().ToSingle();
        var first = Binder.GetInstance<IService>();
        Assert.IsType<ServiceA>(first);
        Assert.Same(first, Binder.GetInstance<IService>());

        Binder.Bind<ServiceB>().To<ServiceB>();
        Assert.NotSame(Binder.GetInstance<ServiceB>(), Binder.GetInstance<ServiceB>());

        // Asking again for a bound type gives back the same binding, while GetBind on an unbound
        // type returns null.
        Assert.Same(Binder.Bind<IService>(), Binder.Bind<IService>());
        Assert.Null(Binder.GetBind<TakesInt>());
    }

    [Fact]
    public void Injection_fills_marked_fields_by_name_and_clears_unbound_ones()
    {
        var ready = new ServiceB();
        // To fills the unnamed entry and ToName then moves it to "other", so an unnamed lookup
        // finds nothing afterwards.
        Binder.Bind<IService>().To(ready).ToName("other");
        // The field starts filled to show that injection writes null over it when there is no
        // binding.
        var consumer = new Consumer { service = new ServiceA() };

        Binder.InjectObj(consumer);

        Assert.Null(consumer.service); // the unnamed entry moved to "other"
        Assert.Same(ready, consumer.Named);
        Assert.NotNull(consumer.notMarked);
        Assert.Null(Binder.GetInstance<IService>());
        Assert.Null(Binder.GetInstance<IService>(""));
        Assert.Same(ready, Binder.GetInstance<IService>("other"));
    }

    [Fact]
    public void Rebinding_the_unnamed_entry_logs_once_and_takes_the_new_type()
    {
        Binder.Bind<IService>().To<ServiceA>().To<ServiceB>();

        Assert.IsType<ServiceB>(Binder.GetInstance<IService>());
        Assert.Single(_log.Lines, l => l.Message == $"类型：{typeof(IService)} 的未命名绑定被覆盖。");
    }

    [Fact]
    public void Rebinding_over_a_destroyed_object_takes_the_new_one_without_a_warning()
    {
        // Scene objects need a running engine host, which this class does not otherwise set up.
        _ = new HeadlessHost();
        var first = new SceneObject("view of the last room").AddComponent<Plain>();
        Binder.Bind<Plain>().To(first);
        // The binding still holds the component, but its owner is destroyed, so replacing it
        // counts as filling an empty place and not as an overwrite.
        EngineObject.DestroyImmediate(first.SceneObject);
        var second = new SceneObject("view of this room").AddComponent<Plain>();
        Binder.Bind<Plain>().To(second);

        Assert.Same(second, Binder.GetInstance<Plain>());
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("未命名绑定被覆盖"));
    }

    [Fact]
    public void ToName_on_a_taken_name_is_refused()
    {
        var binding = Binder.Bind<ServiceA>().ToName("x");
        // The first ToName used up the name "x"; this fills the unnamed entry again, so the second
        // ToName has something to move and meets the taken name.
        binding.To<ServiceA>();
        Assert.ThrowsAny<ArgumentException>(() => binding.ToName("x"));
        Assert.NotNull(Binder.GetInstance<ServiceA>()); // the unnamed entry stayed
    }

    [Fact]
    public void Constructor_arguments_match_exactly_or_fail_with_the_type_name()
    {
        Binder.Bind<TakesInt>().To<TakesInt>();

        Assert.Equal(7, Binder.GetInstance<TakesInt>("", 7)!.Value);
        // With no arguments there is nothing to match the single int parameter, and the error must
        // name the type.
        var none = Assert.Throws<InjectException>(() => Binder.GetInstance<TakesInt>(""));
        Assert.Equal("没有找到与参数匹配的构造函数 Type：TakesInt", none.Message);
        Assert.Throws<InjectException>(() => Binder.GetInstance<TakesInt>("", 7L)); // no widening
    }

    [Fact]
    public void A_cycle_of_injections_ends_with_the_recursion_message_and_a_cleared_count()
    {
        Binder.Bind<SelfNeeding>().To<SelfNeeding>();

        // Building the object injects it, which looks up SelfNeeding and builds another one, and
        // so on until the limit of 100 ends the chain.
        var e = Assert.Throws<InjectException>(() => Binder.GetInstance<SelfNeeding>());
        Assert.Equal("注入递归异常，递归出现循环。超出递归最大次数：100", e.Message);

        // Nothing was stored and the binder works normally afterwards.
        Binder.Bind<IService>().To<ServiceA>();
        // A depth count left at its limit would make this ordinary lookup fail too.
        Assert.NotNull(Binder.GetInstance<IService>());
    }

    [Fact]
    public void A_keep_first_object_stored_during_construction_wins()
    {
        // Static, so it would keep its value from an earlier run in the same process.
        Reentrant.Ready = null;
        Binder.Bind<Reentrant>().To<Reentrant>().ToSingle();

        var got = Binder.GetInstance<Reentrant>();

        // The lookup must return the object bound during construction and drop the outer one it
        // was building, or two callers would hold different single objects.
        Assert.Same(Reentrant.Ready, got);
        Assert.Same(got, Binder.GetInstance<Reentrant>());
    }

    [Fact]
    public void A_found_object_of_another_type_is_a_cast_failure()
    {
        // Binding through object lets an unrelated type in without complaint; the mismatch shows
        // only when the lookup casts the result.
        Binder.Bind<ServiceA>().To<object>(new ServiceB());
        Assert.Throws<InvalidCastException>(() => Binder.GetInstance<ServiceA>());
    }
}
