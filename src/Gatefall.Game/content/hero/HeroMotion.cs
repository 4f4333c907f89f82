using System.Numerics;
using Gatefall.Engine.Animation;

/// <summary>
/// The hero's five animator states ("Spawn", "Stand", "Run", "Attack", "Die"), each a clip made from
/// the model's joints. Every clip drives every joint, so no pose lingers from the state before.
/// </summary>
internal static class HeroMotion
{
    public const string Model = "Model";
    public const string Body = "Model/Body";
    public const string Head = "Model/Body/Head";
    public const string ArmL = "Model/Body/ArmL";
    public const string ArmR = "Model/Body/ArmR";
    /// <summary>The weapon hangs from the root, not the enlarged model, so shots leave at the height the rooms are made for.</summary>
    public const string Mount = "WeaponMount";
    public const string LegL = "Model/LegL";
    public const string LegR = "Model/LegR";

    public const float BodyY = 0.5f;
    /// <summary>The model is drawn this much larger than it is modelled, so its pose reads on a phone screen.</summary>
    public const float Size = 1.25f;
    public const float MountZ = 0.3f;
    /// <summary>Where shots leave the weapon: the height every monster's body is made to be hit at.</summary>
    public const float MuzzleHeight = 0.7f;
    private const float AimArm = -75f;

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Hero");
        c.DefaultState = c.AddState("Spawn", Spawn());
        c.AddState("Stand", Stand());
        c.AddState("Run", Run());
        c.AddState("Attack", Attack());
        c.AddState("Die", Die());
        return c;
    }

    private sealed class ClipBuilder
    {
        private readonly AnimationClip _clip;
        private readonly HashSet<(string, ClipProperty)> _driven = new();

        public ClipBuilder(string name, float length, bool loop) => _clip = new AnimationClip(name, length, loop);

        public ClipBuilder Track(string path, ClipProperty property, params (float t, float v)[] keys)
        {
            var points = new Vector2[keys.Length];
            float k = IsModelScale(path, property) ? Size : 1f;
            for (int i = 0; i < keys.Length; i++) points[i] = new Vector2(keys[i].t * _clip.Length, keys[i].v * k);
            _clip.AddTrack(path, property, Curve.Smooth(points));
            _driven.Add((path, property));
            return this;
        }

        /// <summary>Holds every joint this clip does not move at its rest pose.</summary>
        public AnimationClip Build()
        {
            foreach (var (path, property, value) in Rest)
                if (!_driven.Contains((path, property)))
                    _clip.AddTrack(path, property, Curve.Constant(0f, _clip.Length, IsModelScale(path, property) ? value * Size : value));
            return _clip;
        }
    }

    private static bool IsModelScale(string path, ClipProperty property) =>
        path == Model && property is ClipProperty.LocalScaleX or ClipProperty.LocalScaleY or ClipProperty.LocalScaleZ;

    private static readonly (string, ClipProperty, float)[] Rest =
    {
        (Model, ClipProperty.LocalPositionY, 0f),
        (Model, ClipProperty.LocalEulerX, 0f),
        (Model, ClipProperty.LocalScaleX, 1f),
        (Model, ClipProperty.LocalScaleY, 1f),
        (Model, ClipProperty.LocalScaleZ, 1f),
        (Body, ClipProperty.LocalPositionY, BodyY),
        (Body, ClipProperty.LocalEulerX, 0f),
        (Head, ClipProperty.LocalEulerY, 0f),
        (ArmL, ClipProperty.LocalEulerX, 0f),
        (ArmR, ClipProperty.LocalEulerX, AimArm),
        (Mount, ClipProperty.LocalPositionZ, MountZ),
        (LegL, ClipProperty.LocalEulerX, 0f),
        (LegR, ClipProperty.LocalEulerX, 0f),
    };

    // Drops in from above, overshoots its size and settles.
    private static AnimationClip Spawn() => new ClipBuilder("Spawn", 0.5f, false)
        .Track(Model, ClipProperty.LocalPositionY, (0f, 0.8f), (0.6f, 0f), (1f, 0f))
        .Track(Model, ClipProperty.LocalScaleX, (0f, 0.2f), (0.6f, 1.15f), (1f, 1f))
        .Track(Model, ClipProperty.LocalScaleY, (0f, 1.6f), (0.6f, 0.85f), (1f, 1f))
        .Track(Model, ClipProperty.LocalScaleZ, (0f, 0.2f), (0.6f, 1.15f), (1f, 1f))
        .Build();

    // Breathing and a glance around.
    private static AnimationClip Stand() => new ClipBuilder("Stand", 1.6f, true)
        .Track(Body, ClipProperty.LocalPositionY, (0f, BodyY), (0.5f, BodyY + 0.03f), (1f, BodyY))
        .Track(Head, ClipProperty.LocalEulerY, (0f, 0f), (0.25f, 12f), (0.75f, -12f), (1f, 0f))
        .Track(ArmL, ClipProperty.LocalEulerX, (0f, 4f), (0.5f, -4f), (1f, 4f))
        .Build();

    // Legs swing against the free arm; the body bobs twice per stride and leans in.
    private static AnimationClip Run() => new ClipBuilder("Run", 0.45f, true)
        .Track(LegL, ClipProperty.LocalEulerX, (0f, 0f), (0.25f, 38f), (0.5f, 0f), (0.75f, -38f), (1f, 0f))
        .Track(LegR, ClipProperty.LocalEulerX, (0f, 0f), (0.25f, -38f), (0.5f, 0f), (0.75f, 38f), (1f, 0f))
        .Track(ArmL, ClipProperty.LocalEulerX, (0f, 0f), (0.25f, -40f), (0.5f, 0f), (0.75f, 40f), (1f, 0f))
        .Track(Body, ClipProperty.LocalPositionY, (0f, BodyY), (0.25f, BodyY + 0.07f), (0.5f, BodyY), (0.75f, BodyY + 0.07f), (1f, BodyY))
        .Track(Body, ClipProperty.LocalEulerX, (0f, 10f), (1f, 10f))
        .Build();

    // Braced stance; the weapon kicks back and returns.
    private static AnimationClip Attack() => new ClipBuilder("Attack", 0.3f, true)
        .Track(Mount, ClipProperty.LocalPositionZ, (0f, MountZ), (0.15f, MountZ - 0.1f), (1f, MountZ))
        .Track(Body, ClipProperty.LocalEulerX, (0f, -3f), (0.15f, -7f), (1f, -3f))
        .Track(LegL, ClipProperty.LocalEulerX, (0f, -12f), (1f, -12f))
        .Track(LegR, ClipProperty.LocalEulerX, (0f, 12f), (1f, 12f))
        .Build();

    // Staggers, then falls on its back and stays there.
    private static AnimationClip Die() => new ClipBuilder("Die", 0.8f, false)
        .Track(Model, ClipProperty.LocalEulerX, (0f, 0f), (0.25f, 12f), (0.8f, -90f), (1f, -88f))
        .Track(Model, ClipProperty.LocalPositionY, (0f, 0f), (0.3f, 0.15f), (0.8f, 0.2f), (1f, 0.2f))
        .Track(ArmR, ClipProperty.LocalEulerX, (0f, AimArm), (1f, -160f))
        .Track(ArmL, ClipProperty.LocalEulerX, (0f, 0f), (1f, -160f))
        .Build();
}
