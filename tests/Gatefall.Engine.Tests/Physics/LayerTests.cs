/*
 * Checks the layer names, the masks made from them and the table of layer pairs that ignore each
 * other. The name tests need no host, whereas the pair table belongs to the current runtime and
 * starts afresh with each HeadlessHost.
 */
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Named_layers_give_numbers_and_masks()
    {
        Layers.Register(29, "TestAlpha");
        Layers.Register(30, "TestBeta");
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(29, LayerMask.NameToLayer("TestAlpha"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal("TestBeta", LayerMask.LayerToName(30));
        Assert.Equal((1 << 29) | (1 << 30), LayerMask.GetMask("TestAlpha", "TestBeta"));
        Assert.True(Layers.Contains(1 << 30, 30));
        // A mask of -1 has all 32 bits set, and C# reduces a shift by 32 to a shift by 0, so
        // without a range check layer 32 would pass as layer 0.
        Assert.False(Layers.Contains(-1, 32));
    }

    [Fact]
    public void Unknown_names_and_conflicting_registrations_are_logged()
    {
        // The sink is removed in the finally block, so a failed assertion doesn't leave it
        // attached for other tests.
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            // An unknown name adds no bit: the mask is just that of layer 0, and the name is
            // logged.
            Assert.Equal(1 << 0, LayerMask.GetMask("Default", "NoSuchLayer"));
            Assert.True(capture.Contains("NoSuchLayer"));

            Layers.Register(27, "TestMoving");
            Layers.Register(28, "TestMoving");   // the name moves: one name, one number
            Assert.Equal(28, Layers.NameToLayer("TestMoving"));
            Assert.Equal(string.Empty, Layers.LayerToName(27));
            Layers.Register(40, "TooHigh");
            Assert.Equal(-1, Layers.NameToLayer("TooHigh"));
        }
        finally { Log.RemoveSink(capture); }
    }

    [Fact]
    public void The_collision_table_is_symmetric_and_per_runtime()
    {
        new HeadlessHost();
        // The full name is needed because plain Physics means the namespace here. The pair is set
        // as (10, 12) and read as (12, 10) to show that order doesn't matter.
        Gatefall.Engine.Physics.Physics.IgnoreLayerCollision(10, 12);
        Assert.True(Gatefall.Engine.Physics.Physics.GetIgnoreLayerCollision(12, 10));
        // Layer 10 still collides with everything but layer 12, so only bit 12 is cleared.
        Assert.Equal(~(1 << 12), EngineRuntime.Current.Physics.GetCollisionMask(10));
        Gatefall.Engine.Physics.Physics.IgnoreLayerCollision(12, 10, false);
        Assert.False(Gatefall.Engine.Physics.Physics.GetIgnoreLayerCollision(10, 12));

        Gatefall.Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        new HeadlessHost();
        Assert.False(Gatefall.Engine.Physics.Physics.GetIgnoreLayerCollision(3, 4));
    }
}
