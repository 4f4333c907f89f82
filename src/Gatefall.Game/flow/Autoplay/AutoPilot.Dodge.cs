using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// The pilot's dodge, the simplest a player would do: a monster shot coming straight at the hero, a
/// thrown stone or bomb about to land on him, or a sniper that has just locked its line on him, and the
/// hero steps aside (across the shot, or away from the landing mark) until it has passed; a dasher
/// about to dash at him, and he steps off its line; a biter at arm's length, and he backs off from it.
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>How near (sideways) a shot must pass to be dodged, and how far ahead it is watched.</summary>
    public const float SHOT_WIDTH = 1f;
    public const float SHOT_LOOK_AHEAD = 6f;
    /// <summary>A landing mark this much wider than its reach is stepped out of.</summary>
    public const float LANDING_MARGIN = 0.8f;
    /// <summary>A contact fighter this near is backed away from.</summary>
    public const float MELEE_REACH = 2f;
    /// <summary>A dash aimed this near the hero is stepped out of.</summary>
    public const float DASH_REACH = 1.8f;
    /// <summary>A dodge, once begun, lasts at least this long (no dithering between two steps).</summary>
    public const float DODGE_HOLD = 0.3f;

    private readonly List<Charger> _chargers = new();
    private Vector2 _dodge;
    private float _dodgeHold;

    /// <summary>Dodges taken so far.</summary>
    public int Dodges { get; private set; }

    /// <summary>Steps aside from the nearest threat; false when nothing threatens the hero.</summary>
    private bool Dodge(FrameInput input, Vector3 from, IList monsters)
    {
        if (_dodgeHold > 0f)
        {
            _dodgeHold -= Time.UnscaledDeltaTime;
            Doing = "dodging";
            input.MoveAxis = _dodge;
            return true;
        }
        if (!Threat(from, monsters, out var away)) return false;
        away = Open(from, away);
        if (away == Vector2.Zero) return false;
        _dodge = away;
        _dodgeHold = DODGE_HOLD;
        Dodges++;
        Doing = "dodging";
        input.MoveAxis = away;
        return true;
    }

    /// <summary>The first threat found and the way out of it.</summary>
    private bool Threat(Vector3 hero, IList monsters, out Vector2 away)
    {
        away = default;
        var h = Flat(hero);
        // A dasher backing up for its dash, or dashing, at a spot by the hero: step off its line.
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not MonsterChaseQuickType dasher || !EngineObject.Exists(dasher) || dasher.isDead || !dasher.doMoveAnimSeq.IsActive) continue;
            var end = Flat(dasher.nextPos);
            if (Vector2.DistanceSquared(end, h) > DASH_REACH * DASH_REACH) continue;
            var line = end - Flat(dasher.trans.Position);
            if (line.LengthSquared() < 1e-4f) continue;
            line = Vector2.Normalize(line);
            var normal = new Vector2(-line.Y, line.X);
            away = Vector2.Dot(h - end, normal) >= 0f ? normal : -normal;
            return true;
        }
        // Biters at arm's length: back off from all of them at once (the shooters keep their distance by themselves).
        const float reach = MELEE_REACH;
        var push = Vector2.Zero;
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not (MonsterChaseType or MonsterChaseQuickType or MonsterRandomMoveType) || monsters[i] is not Monster m
                || !EngineObject.Exists(m) || m.isDead) continue;
            var off = h - Flat(m.trans.Position);
            float d2 = off.LengthSquared();
            if (d2 < reach * reach) push += d2 > 1e-4f ? off / d2 : new Vector2(0f, -1f);
        }
        if (push.LengthSquared() > 1e-6f)
        {
            away = Vector2.Normalize(push);
            return true;
        }
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not Monster m || !EngineObject.Exists(m) || m.isDead) continue;
            if (m is MonsterStrLineShootType { inAttackState: true } sniper && !sniper.isDead
                && Crossing(h, Flat(sniper.trans.Position), Flat(sniper.trans.Forward), 30f, out away)) return true;
            m.SceneObject.GetComponentsInChildren(_chargers);
            for (int c = 0; c < _chargers.Count; c++)
            {
                var childs = _chargers[c].childs;
                for (int k = 0; k < childs.Count; k++)
                {
                    if (!EngineObject.Exists(childs[k]) || !childs[k].ActiveSelf) continue;
                    var shot = childs[k].GetComponent<FlyItem>();
                    if (shot is null || !shot.IsFlying) continue;
                    if (shot is LobbedFlyItem lob)
                    {
                        if (!lob.IsArcing) continue;
                        float landing = (lob is FlyBombItem ? FlyBombItem.BLAST_RADIUS : 0.6f) + LANDING_MARGIN;
                        var d = h - Flat(lob.LandingPoint);
                        if (d.LengthSquared() > landing * landing) continue;
                        away = d.LengthSquared() > 1e-4f ? Vector2.Normalize(d) : new Vector2(1f, 0f);
                        return true;
                    }
                    if (Crossing(h, Flat(shot.trans.Position), Flat(shot.MoveDirection), SHOT_LOOK_AHEAD, out away)) return true;
                }
            }
        }
        _chargers.Clear();
        return false;
    }

    /// <summary>Whether a shot from <paramref name="at"/> along <paramref name="dir"/> passes close by the hero soon, and the side step out of its line.</summary>
    private static bool Crossing(Vector2 hero, Vector2 at, Vector2 dir, float ahead, out Vector2 away)
    {
        away = default;
        if (dir.LengthSquared() < 1e-6f) return false;
        dir = Vector2.Normalize(dir);
        var r = hero - at;
        float along = Vector2.Dot(r, dir);
        if (along < -0.3f || along > ahead) return false;
        var side = r - dir * along;
        if (side.LengthSquared() > SHOT_WIDTH * SHOT_WIDTH) return false;
        var normal = new Vector2(-dir.Y, dir.X);
        away = Vector2.Dot(side, normal) >= 0f ? normal : -normal;
        return true;
    }

    /// <summary>The step, or its mirror (or a turn of it) when a wall, water or a block stands a step away that way.</summary>
    private static Vector2 Open(Vector3 from, Vector2 step)
    {
        Span<Vector2> tries = stackalloc Vector2[] { step, -step, new Vector2(-step.Y, step.X), new Vector2(step.Y, -step.X) };
        var origin = from + new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < tries.Length; i++)
        {
            var d = new Vector3(tries[i].X, 0f, tries[i].Y);
            if (!Physics.Raycast(origin, d, out _, 1.2f, LayerTool.GetHinder() | LayerTool.GetWall())) return tries[i];
        }
        return Vector2.Zero;
    }
}
