/*
 * Puts a ContinuousBuffMono on the target, which calls Tick at once and then at the row's
 * interval, and hands the pooled flame back when it ends. What belongs to one burn lives in that
 * component and the captured locals, because the same FireBuff object serves every burning
 * character.
 */
using Gatefall.Engine;
using Model;

/// <summary>
/// Burning, on any character: a tick of fire damage from the hero's attack at the row's interval, with a
/// flame on the character. Catching fire again while burning does not prolong the burn.
/// </summary>
public sealed class FireBuff : SingleRowBuff
{
    public const int id = 4001;
    public const string ATK_ARG = "atk";
    public const string EFFECT = "FireBuff";

    private readonly List<ContinuousBuffMono> _burns = new();

    public FireBuff() : base(id) { }

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        target.GetComponents(_burns);
        for (int i = 0; i < _burns.Count; i++)
        {
            var burn = _burns[i];
            if (!burn.IsRunning || burn.GetId() != id) continue;
            // This overload replaces the duration but keeps the start time: a 3 second burn
            // renewed with 3 seconds at second 2 still runs out at second 3.
            burn.ResetTime(BuffManager.GetTime(model.args));
            _burns.Clear();
            return;
        }
        _burns.Clear();

        var effect = PoolManager.Instance.GetGameObject(EFFECT, target.trans, Prefab_Type.Effect, DestroyType.DestroyOnSceneLoad);
        if (effect is not null) effect.Transform.Position = target.trans.Position;
        var character = target;
        target.SceneObject.AddComponent<ContinuousBuffMono>().StartMono(model,
            m => Tick(m, character),
            _ =>
            {
                if (effect is not null && EngineObject.Exists(effect)) PoolManager.Instance.ReturnGameObject(effect);
            });
    }

    private static void Tick(BuffModel model, CharacterBase character)
    {
        // Only monsters lose health; on another character the flame shows while the ticks do
        // nothing.
        if (character is not Monster monster || !EngineObject.Exists(monster)) return;
        // Looked up on each tick, so a change in the hero's attack alters a burn already running;
        // with no hero the damage is 0.
        var hero = CombatHooks.GetPlayer();
        float share = model.args is not null && model.args.TryGetValue(ATK_ARG, out float a) ? a : 0f;
        var info = new DamageInfo
        {
            source = hero?.SceneObject,
            damage = share * (hero?.playerData[PropType.Atk] ?? 0f),
            critRate = 0f,
            type = DamageType.Fire,
        };
        monster.ReduceHp(info.damage, info.type);
    }
}
