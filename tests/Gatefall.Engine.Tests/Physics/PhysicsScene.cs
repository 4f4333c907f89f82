/*
 * Builds single-collider objects for the physics tests and records the notices they receive. Each
 * builder creates an object, places it, adds one collider and returns that collider, through which
 * the test reaches the object and its transform. The objects belong to the current runtime, so a
 * HeadlessHost must be created first.
 */
using System.Numerics;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "box")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // Size is the full edge length, so a box of height 1 centred at y = -0.5 has its top at y
        // = 0.
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, bool trigger = false, string name = "sphere")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CharacterController Controller(Vector3 position, float radius = 0.5f, float height = 2f, int layer = 0, string name = "walker")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        // Raising the centre by half the height puts the feet at the object's position, so a
        // walker placed at y = 0 stands on a floor whose top is at 0.
        controller.Center = new Vector3(0f, height * 0.5f, 0f);
        return controller;
    }

    /// <summary>Records every trigger notice its object receives, as "enter:name" / "exit:name".</summary>
    public sealed class TriggerLog : Component
    {
        /// <summary>
        /// Entries stay in the order received, so a test can check the sequence as well as the
        /// content.
        /// </summary>
        public readonly List<string> Events = new();
        protected override void OnTriggerEntered(Collider other) => Events.Add("enter:" + other.Name);
        protected override void OnTriggerExited(Collider other) => Events.Add("exit:" + other.Name);
    }

    /// <summary>
    /// Keeps the hits reported to the object it is added to, so it belongs on the controller that
    /// moves. Nothing clears the list between moves.
    /// </summary>
    public sealed class HitLog : Component
    {
        public readonly List<ControllerHit> Hits = new();
        protected override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
    }

    /// <summary>
    /// Compares the length of the difference, not each component on its own, so small errors on
    /// several axes add up towards the one tolerance.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
