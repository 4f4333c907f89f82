using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.UI;
using RoomGenerate;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// Plays the game through the same input a player gives it: taps buttons where they show on the
/// screen and steers the stick's axis. On the home screen it presses play (taking the free stamina
/// top-up when stamina runs short); in a room it stands still to
/// let the hero shoot, walks toward a monster it cannot reach from where it stands, takes any skill the
/// reels stop on, visits the room's supply station and answers its dialog, walks into the open gate,
/// revives once when the hero falls and taps through the result screen. The desktop's demo mode and
/// the play-through test use it.
/// Call <see cref="Drive"/> once before every frame, with the input that frame will read.
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>Frames between two taps, so a button is never pressed twice while its screen changes.</summary>
    public const int TAP_COOLDOWN = 30;
    /// <summary>Seconds of standing without a monster losing health before the hero goes after one.</summary>
    public const float STALL_SECONDS = 4f;
    /// <summary>Seconds the hero walks toward a monster after a stall.</summary>
    public const float CHASE_SECONDS = 1.5f;
    public const int REPATH_FRAMES = 15;
    /// <summary>How far beside a monster the hero tries to stand after it could not hit it from nearer.</summary>
    public const float APPROACH_RADIUS = 2.5f;
    /// <summary>How far in front of the gate the hero lines up, and how closely.</summary>
    public const float GATE_APPROACH = 1.5f;
    public const float GATE_LINE_UP = 0.15f;

    private readonly List<Vector3> _path = new();
    private readonly List<RandomBuffItem> _reels = new();
    private readonly TalentErrand _talents = new();
    private int _tapCooldown;
    private int _repath;
    private int _pathIndex;
    private float _stallTime;
    private float _chaseTime;
    private int _stalls;
    private long _lastMonsterHp = -1;

    /// <summary>Play presses made on the home screen.</summary>
    public int PlayPresses { get; private set; }
    /// <summary>Free stamina top-ups taken when a press of play found too little stamina.</summary>
    public int TopUps { get; private set; }
    /// <summary>Skills taken from the reels.</summary>
    public int SkillTaps { get; private set; }
    /// <summary>Whether to spend the coins on talents at home before each run.</summary>
    public bool BuyTalents { get; set; }
    /// <summary>Talents bought at home.</summary>
    public int TalentsBought => _talents.Bought;
    /// <summary>What the pilot did last, for a report of where a run got stuck.</summary>
    public string Doing { get; private set; } = "starting";
    /// <summary>Where the pilot last walked to.</summary>
    public Vector3 Goal { get; private set; }

    public void Drive(FrameInput input)
    {
        input.PointerTappedThisFrame = false;
        input.PointerHeld = false;
        input.MoveAxis = Vector2.Zero;
        ReleaseKey(input);
        if (_tapCooldown > 0) _tapCooldown--;

        string scene = Scenes.ActiveScene.Name;
        if (scene == SceneNames.Home) { PressPlay(input); return; }
        if (scene != SceneNames.RoomScene) { Doing = "waiting for a room"; return; }
        if (AnswerRunEnd(input)) return;
        if (TakeSkill(input)) return;
        if (AnswerStation(input)) return;
        Steer(input);
    }

    private void PressPlay(FrameInput input)
    {
        // Out of stamina, the play button brings up the top-up: take the free hearts, as a player would.
        var topUp = EngineObject.FindFirstOfType<BuyStrengthDialog>();
        if (topUp is not null)
        {
            var free = topUp.watchVideoBtn;
            Doing = "topping up stamina";
            if (free is not null && free.IsInteractable() && Tap(input, free.SceneObject.GetComponent<RectTransform>())) TopUps++;
            return;
        }
        if (BuyTalents && _talents.Drive(rect => Tap(input, rect), what => Doing = what)) return;
        var home = EngineObject.FindFirstOfType<HomeController>();
        var play = home?.playButton;
        if (play is null || !play.IsInteractable() || ScenesController.Ins.IsSceneLoading || !OnBattlePage()) { Doing = "waiting for play"; return; }
        if (Tap(input, play.SceneObject.GetComponent<RectTransform>()))
        {
            PlayPresses++;
            Doing = "pressed play";
        }
    }

    /// <summary>The home screen shows its battle page, standing still, so the play button is where it is drawn.</summary>
    private static bool OnBattlePage()
    {
        var tabs = TabBarController.Instance;
        if (tabs is null) return true; // a home screen without pages
        return tabs.IsStarted && tabs.SelectedIndex == HomePages.Battle && tabs.pagedScrollRect is { IsScrolling: false };
    }

    /// <summary>Taps the first reel that stands once a skill choice is open.</summary>
    private bool TakeSkill(FrameInput input)
    {
        if (!CombatHooks.IsSkillSelectionShowing()) return false;
        Doing = "choosing a skill";
        var dialog = EngineObject.FindFirstOfType<BuffSelectOverView>();
        if (dialog is null) return true;
        dialog.SceneObject.GetComponentsInChildren(_reels);
        for (int i = 0; i < _reels.Count; i++)
        {
            var button = _reels[i].myButton;
            if (button is null || !button.IsInteractable()) continue;
            if (Tap(input, button.SceneObject.GetComponent<RectTransform>())) SkillTaps++;
            return true;
        }
        return true;
    }

    private void Steer(FrameInput input)
    {
        var hero = CombatHooks.GetPlayer();
        if (hero is null || hero.isDead) { Doing = "no hero"; return; }
        var from = hero.Transform.Position;

        // A station is visited before the gate is taken: an unused one is a gift left on the table.
        if (CombatHooks.MonsterCount == 0 && WalkToStation(input, from)) return;

        var gate = OpenGate();
        if (gate is not null)
        {
            Doing = "walking to the gate";
            Goal = gate.Value;
            input.MoveAxis = IntoGate(from, gate.Value);
            return;
        }

        var monsters = CombatHooks.RoomMonsters();
        int count = monsters?.Count ?? 0;
        if (count == 0) { Doing = "waiting for the gate"; ResetStall(); return; }

        if (Dodge(input, from, monsters!)) return;

        long hp = TotalHp(monsters!);
        if (hp != _lastMonsterHp) { _lastMonsterHp = hp; _stallTime = 0f; _stalls = 0; }
        else _stallTime += Time.UnscaledDeltaTime;

        if (_chaseTime > 0f)
        {
            _chaseTime -= Time.UnscaledDeltaTime;
            var target = Nearest(monsters!, from);
            if (target is not null)
            {
                Doing = "walking toward a monster";
                Goal = target.Value + ApproachOffset();
                input.MoveAxis = Toward(from, Goal);
                return;
            }
        }
        if (_stallTime >= STALL_SECONDS)
        {
            _stallTime = 0f;
            _chaseTime = CHASE_SECONDS;
            _repath = 0;
            _stalls++;
        }
        Doing = "standing to shoot";
    }

    /// <summary>
    /// The gate stands between two posts: line up on its middle in front of it, then walk straight in.
    /// From the side the hero would only press against a post.
    /// </summary>
    private Vector2 IntoGate(Vector3 from, Vector3 gate)
    {
        float dx = gate.X - from.X;
        bool inFront = from.Z >= gate.Z - GATE_APPROACH - 0.3f;
        if (inFront && MathF.Abs(dx) <= GATE_LINE_UP) return Vector2.Normalize(new Vector2(dx * 4f, 1f));
        return Toward(from, gate - new Vector3(0f, 0f, GATE_APPROACH));
    }

    /// <summary>
    /// Where to walk beside the monster: at it the first time; after further stalls (it stands where the
    /// hero cannot see it from the nearest spot, behind a block or in a nook) each time from another side.
    /// </summary>
    private Vector3 ApproachOffset()
    {
        if (_stalls <= 1) return Vector3.Zero;
        float a = (_stalls - 1) * MathF.PI / 2f;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * APPROACH_RADIUS;
    }

    private void ResetStall()
    {
        _stalls = 0;
        _stallTime = 0f;
        _chaseTime = 0f;
        _lastMonsterHp = -1;
    }

    /// <summary>The stick toward <paramref name="goal"/>, along the room's walk grid where it has a way there.</summary>
    private Vector2 Toward(Vector3 from, Vector3 goal)
    {
        var graph = PathData.Active.GridGraph;
        if (graph is not null && graph.IsScanned)
        {
            if (--_repath <= 0 || _pathIndex >= _path.Count)
            {
                _repath = REPATH_FRAMES;
                _pathIndex = 0;
                if (!graph.FindPath(from, goal, _path, acceptPartial: true)) _path.Clear();
            }
            while (_pathIndex < _path.Count && Flat(_path[_pathIndex] - from).LengthSquared() < 0.09f) _pathIndex++;
        }
        else _path.Clear();

        var next = _pathIndex < _path.Count ? _path[_pathIndex] : goal;
        var d = Flat(next - from);
        if (d.LengthSquared() < 1e-6f) d = Flat(goal - from);
        return d.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3? OpenGate()
    {
        var gate = EngineObject.FindFirstOfType<Gate>();
        if (gate is not null && gate.IsPassable) return gate.Transform.Position;
        var sprite = EngineObject.FindFirstOfType<SpriteGate>();
        if (sprite is not null && sprite.IsPassable) return sprite.Transform.Position;
        return null;
    }

    private static long TotalHp(IList monsters)
    {
        long sum = 0;
        for (int i = 0; i < monsters.Count; i++)
            if (monsters[i] is Monster m && EngineObject.Exists(m)) sum += Math.Max(0, m.hp);
        return sum + monsters.Count * 1_000_000L;
    }

    private static Vector3? Nearest(IList monsters, Vector3 from)
    {
        Vector3? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < monsters.Count; i++)
        {
            if (monsters[i] is not Component c || !EngineObject.Exists(c)) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, from);
            if (d < bestD) { bestD = d; best = c.Transform.Position; }
        }
        return best;
    }

    /// <summary>A tap at the centre of <paramref name="rect"/> through the pointer, as a finger would (or, answering by keys in a run, the keys' way to it).</summary>
    private bool Tap(FrameInput input, RectTransform? rect)
    {
        if (rect is null || _tapCooldown > 0) return false;
        if (AnswerByKeys && Scenes.ActiveScene.Name == SceneNames.RoomScene) return PressByKeys(input, rect);
        var r = rect.GetScreenRect();
        input.PointerPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        input.PointerTappedThisFrame = true;
        _tapCooldown = TAP_COOLDOWN;
        return true;
    }
}
