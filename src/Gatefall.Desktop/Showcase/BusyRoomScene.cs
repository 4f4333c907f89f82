/*
 * Builds a crowded room as a repeatable load for the renderer, then keeps it moving. Build makes
 * floor, characters, bullets and HUD in that order, takes places, speeds and bar fills from one
 * seeded generator, and returns the camera. Afterwards Wander walks the characters and Fly bounces
 * the bullets in OnUpdate, while FollowOverlay sets the HP bars in OnLateUpdate. The characters
 * must come before the bars, which pick their targets from the array the character loop fills.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Showcase;

/// <summary>
/// A room at its busiest, for measuring the renderer: 150 floor tiles, 30 characters of three
/// primitives each (some flashing), 400 bullets with trails, and 40 HP bars with labels that follow
/// characters across the screen.
/// </summary>
public static class BusyRoomScene
{
    /// <summary>
    /// The 10 by 15 floor has its edges at about x ±5 and z ±7.5. Wander and Fly keep their own
    /// limits as plain numbers inside those edges, so new tile counts need matching changes there.
    /// </summary>
    public const int TileColumns = 10, TileRows = 15, Characters = 30, Bullets = 400, HpBars = 40;

    /// <summary>
    /// The same seed gives the same room while the order of draws stays: two per character, four
    /// per bullet, one per bar. An added draw shifts the values after it.
    /// </summary>
    public static Camera Build(int seed = 7)
    {
        var rng = new Random(seed);
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = 8.5f;
        camera.ClearColor = new EngineColor(0.06f, 0.07f, 0.1f);
        camObject.Transform.Position = new Vector3(0, 15, -8);
        camObject.Transform.LookAt(new Vector3(0, 0, 0.5f));
        new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(60, 25, 0);

        var dark = new Material(ShowcaseScene.FloorDark, "Floor dark");
        var light = new Material(ShowcaseScene.FloorLight, "Floor light");
        for (int x = 0; x < TileColumns; x++)
        for (int z = 0; z < TileRows; z++)
        {
            var tile = new SceneObject("Tile");
            // Taking off half of count minus one centres the grid: x runs from -4.5 to 4.5, z from
            // -7 to 7. In integers 9 / 2 would be 4 and shift the floor by half a tile.
            tile.Transform.Position = new Vector3(x - (TileColumns - 1) / 2f, -0.1f, z - (TileRows - 1) / 2f);
            tile.Transform.LocalScale = new Vector3(0.98f, 0.2f, 0.98f);
            tile.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Box).SharedMaterial = ((x + z) & 1) == 0 ? dark : light;
        }

        var kinds = new[]
        {
            new Material(new EngineColor(0.85f, 0.3f, 0.3f)), new Material(new EngineColor(0.3f, 0.7f, 0.35f)),
            new Material(new EngineColor(0.35f, 0.45f, 0.9f)), new Material(new EngineColor(0.8f, 0.7f, 0.25f)),
        };
        var heads = new Material(new EngineColor(0.95f, 0.85f, 0.75f));
        var characters = new Transform[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var body = new SceneObject("Character");
            body.Transform.Position = new Vector3(rng.NextSingle() * 8 - 4, 0.6f, rng.NextSingle() * 12 - 6);
            body.Transform.LocalScale = new Vector3(0.6f);
            var r = body.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Capsule);
            r.SharedMaterial = kinds[i % kinds.Length];
            // Characters 0, 5, 10, 15, 20 and 25 flash, and only with the body; head and gun lack
            // the component.
            if (i % 5 == 0) body.AddComponent<RimPulse>();
            var head = new SceneObject("Head");
            head.Transform.SetParent(body.Transform, false);
            head.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
            head.Transform.LocalScale = new Vector3(0.7f);
            head.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Sphere).SharedMaterial = heads;
            var gun = new SceneObject("Gun");
            gun.Transform.SetParent(body.Transform, false);
            gun.Transform.LocalPosition = new Vector3(0.45f, 0.1f, 0.4f);
            gun.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.8f);
            gun.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Box).SharedMaterial = kinds[(i + 1) % kinds.Length];
            body.AddComponent<Wander>().Seed = i;
            characters[i] = body.Transform;
        }

        var bulletMaterials = new[]
        {
            new Material(new EngineColor(1f, 0.85f, 0.3f)) { Emission = new EngineColor(0.4f, 0.3f, 0.1f) },
            new Material(new EngineColor(0.5f, 0.8f, 1f)) { Emission = new EngineColor(0.1f, 0.25f, 0.4f) },
        };
        // One untextured additive material serves 400 trails: WorldPainter sorts additive quads by
        // texture, so their segments can join into one run.
        var trailMaterial = new Material("Trail") { Shading = ShadingMode.Unlit, Additive = true };
        for (int i = 0; i < Bullets; i++)
        {
            var b = new SceneObject("Bullet");
            b.Transform.Position = new Vector3(rng.NextSingle() * 9 - 4.5f, 0.5f, rng.NextSingle() * 14 - 7);
            b.Transform.LocalScale = new Vector3(0.18f);
            b.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Sphere).SharedMaterial = bulletMaterials[i & 1];
            var trail = b.AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
            trail.StartWidth = 0.12f;
            trail.MinVertexDistance = 0.15f;
            trail.StartColor = i % 2 == 0 ? new EngineColor(1f, 0.8f, 0.3f, 0.8f) : new EngineColor(0.5f, 0.8f, 1f, 0.8f);
            trail.EndColor = trail.StartColor.WithAlpha(0);
            trail.SharedMaterial = trailMaterial;
            float angle = rng.NextSingle() * MathF.Tau;
            // A unit direction in the floor plane times 5 to 8 units a second; within the trail's
            // 0.25 seconds a bullet covers 1.25 to 2 units.
            b.AddComponent<Fly>().Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (5f + rng.NextSingle() * 3f);
        }

        var canvasObject = new SceneObject("HUD");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        for (int i = 0; i < HpBars; i++)
        {
            var bar = new SceneObject("HP bar");
            var rt = bar.AddComponent<RectTransform>();
            bar.Transform.SetParent(canvas.Transform, false);
            rt.SizeDelta = new Vector2(120, 18);
            bar.AddComponent<Image>().Color = new EngineColor(0.1f, 0.1f, 0.1f, 0.8f);
            var fill = new SceneObject("Fill");
            var frt = fill.AddComponent<RectTransform>();
            fill.Transform.SetParent(bar.Transform, false);
            frt.StretchToParent();
            var fillImage = fill.AddComponent<Image>();
            fillImage.Color = new EngineColor(0.9f, 0.2f, 0.2f);
            fillImage.Type = ImageType.Filled;
            fillImage.FillAmount = 0.3f + 0.7f * rng.NextSingle();
            var label = new SceneObject("Label");
            var lrt = label.AddComponent<RectTransform>();
            label.Transform.SetParent(bar.Transform, false);
            lrt.SizeDelta = new Vector2(200, 50);
            lrt.AnchoredPosition = new Vector2(0, 40);
            var text = label.AddComponent<Text>();
            text.Content = (100 + i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.FontSize = 34;
            text.Alignment = TextAnchor.MiddleCenter;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.AddComponent<Outline>();
            var follow = bar.AddComponent<FollowOverlay>();
            // There are more bars than characters: bars 30 to 39 wrap round to characters 0 to 9
            // and, having the same offset, land on the bars already there.
            follow.Target = characters[i % Characters];
            follow.Camera = camera;
            follow.Offset = new Vector2(0, 120);
        }
        return camera;
    }
}

/// <summary>Walks about the room on a smooth random path.</summary>
internal sealed class Wander : Component
{
    /// <summary>
    /// Shifts the phase by 1.7 radians per step, so the characters do not walk in unison.
    /// </summary>
    public int Seed;

    protected override void OnUpdate()
    {
        float t = Time.GameTime * 0.7f + Seed * 1.7f;
        // The axes turn at different rates, so the path is no plain circle. The vector is not
        // normalised: the speed swings between near 0 and about 2.1 units a second.
        var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t * 1.3f));
        var p = Transform.Position + dir * (1.5f * Time.DeltaTime);
        // At a limit the character slides along the wall until its direction swings back.
        Transform.Position = new Vector3(Math.Clamp(p.X, -4.5f, 4.5f), p.Y, Math.Clamp(p.Z, -7f, 7f));
        // The yaw that turns +z to the walking direction: 90 degrees for dir (1, 0, 0).
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }
}

/// <summary>Flies straight on and bounces off the room's walls.</summary>
internal sealed class Fly : Component
{
    public Vector3 Velocity;

    protected override void OnUpdate()
    {
        var p = Transform.Position + Velocity * Time.DeltaTime;
        // The test uses the position before clamping. From x 4.75 at 6 units a second, a frame of
        // 0.016 seconds gives 4.846: the speed turns to -6 and the bullet is put at 4.8.
        if (p.X is < -4.8f or > 4.8f) Velocity.X = -Velocity.X;
        if (p.Z is < -7.3f or > 7.3f) Velocity.Z = -Velocity.Z;
        // Without the clamp a shorter next frame could leave the bullet still outside and flip it
        // again. Exactly on the limit it does not count as outside.
        Transform.Position = new Vector3(Math.Clamp(p.X, -4.8f, 4.8f), p.Y, Math.Clamp(p.Z, -7.3f, 7.3f));
    }
}

/// <summary>Keeps an overlay element over a world object (HP bars, damage labels).</summary>
internal sealed class FollowOverlay : Component
{
    public Transform? Target;
    public Camera? Camera;
    public Vector2 Offset;
    private RectTransform? _rect;

    protected override void OnLateUpdate()
    {
        if (Target is null || Camera is null) return;
        // Looked up once and kept; while none is found, the search runs again next frame.
        _rect ??= GetComponent<RectTransform>();
        if (_rect != null) UiPlacement.Place(_rect, Camera, Target.Position, Offset);
    }
}
