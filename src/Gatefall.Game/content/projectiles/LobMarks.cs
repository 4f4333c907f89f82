using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The marks a thrown projectile casts while it flies: a ring on the floor where it will come down
/// (filling in as it falls, so the player sees both where and when) and a shadow under it that tightens
/// as it nears the floor. Both lie on the floor whatever the projectile does; they show only while the
/// arc is flying.
/// </summary>
public sealed class LobMarks : Kestra.Mono
{
    public SpriteRenderer? ring;
    public SpriteRenderer? fill;
    public SpriteRenderer? shadow;
    /// <summary>Radius of the ring on the floor (a bomb's is its blast radius).</summary>
    public float radius = 0.6f;
    public Color color = Color.White;
    public float shadowSize = 0.45f;
    public const float FLOOR_LIFT = 0.03f;

    [NotCopied] private LobbedFlyItem? _lob;
    private bool _shown;

    protected override void OnCreated() => _lob = GetComponent<LobbedFlyItem>();

    protected override void OnEnabled() => Show(false);

    protected override void OnLateUpdate()
    {
        bool arcing = _lob is not null && _lob.IsArcing;
        if (arcing != _shown) Show(arcing);
        if (!arcing) return;
        float progress = _lob!.Progress;
        var land = _lob.LandingPoint;
        if (ring is not null)
        {
            Place(ring.Transform, land, FLOOR_LIFT, radius * 2f);
            // Brighter as the throw comes down, with a quick beat that speeds up toward the end.
            float beat = 0.75f + 0.25f * MathF.Sin(Time.GameTime * (10f + 20f * progress));
            ring.Color = color.WithAlpha(Math.Clamp(0.45f + 0.55f * progress, 0f, 1f) * beat);
        }
        if (fill is not null)
        {
            Place(fill.Transform, land, FLOOR_LIFT * 0.5f, radius * 2f * progress);
            fill.Color = color.WithAlpha(0.35f);
        }
        if (shadow is not null)
        {
            var p = trans.Position;
            float height = Math.Max(0f, p.Y - land.Y);
            float size = shadowSize * Math.Clamp(1.2f - 0.25f * height, 0.5f, 1.2f);
            Place(shadow.Transform, p with { Y = land.Y }, FLOOR_LIFT * 0.7f, size);
        }
    }

    private static void Place(Transform t, Vector3 at, float lift, float size)
    {
        t.Position = at + new Vector3(0f, lift, 0f);
        t.Rotation = FlatOnFloor;
        // The projectile flies unparented and unscaled, so a local size is a size on the floor.
        t.LocalScale = new Vector3(size);
    }

    /// <summary>A sprite faces −z; turned a quarter about x it lies face up.</summary>
    private static readonly Quaternion FlatOnFloor = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private void Show(bool on)
    {
        _shown = on;
        if (ring is not null) ring.Enabled = on;
        if (fill is not null) fill.Enabled = on;
        if (shadow is not null) shadow.Enabled = on;
    }
}
