using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

/// <summary>
/// Applies skills: hands a row to every buff kind, and for the hero shows the skill notice and
/// remembers the skill for the rest of the run.
/// </summary>
public class BuffManager
{
    public const string TIME_REST_OF_ROOM = "time--";
    public const string TIME_SECONDS = "timeS";
    public const string TIME_MINUTES = "timeM";
    public const string TIME_HOURS = "timeH";

    [Inject] public ITableReader? tableReader;

    public readonly List<IBuff> buffs = new()
    {
        new BoltBallBuff(),
        new CurHpBuff(),
        new DiagonalShooterBuff(),
        new FireBallBuff(),
        new FireBuff(),
        new FireBulletBuff(),
        new ForwardShooterBuff(),
        new HeartRecoverBuff(),
        new MultiShooterBuff(),
        new PiercingBuff(),
        new PropBuff(),
        new ReboundMonsterBuff(),
        new ReboundWallBuff(),
        new ThunderBulletBuff(),
    };

    /// <summary>Where the skill notice goes ("name/des"); by default the room's HUD notice queue.</summary>
    public static Action<string> SkillTip { get; set; } = ToHud;

    public static void ToHud(string tip) => GameHUD.Instance?.AddSkillTip(tip);

    public BuffManager()
    {
        try { Binder.InjectObj(this); }
        catch (InjectException e) { Log.Error($"BuffManager: no table reader: {e.Message}"); }
    }

    /// <summary>A manager on a given table reader (the data center hands over its own).</summary>
    public BuffManager(ITableReader? reader) => tableReader = reader;

    /// <summary>Takes skill <paramref name="id"/>: applies it, and for the hero shows its notice and lists it (restore rows excepted).</summary>
    public void UseBuff(int id, CharacterBase? target)
    {
        var model = tableReader?.GetBuffModelById(id);
        if (model is null || target is null) return;
        ResetBuff(model, target);
        if (!target.isPlayer) return;
        SkillTip($"{model.name}/{model.des}");
        if (model.BuffType != BuffType.Restore) DataCenter.Instence?.buffList.Add(id);
    }

    /// <summary>Applies a row without notice or bookkeeping: the per-room re-application of the run's skills.</summary>
    public void ResetBuff(BuffModel model, CharacterBase target)
    {
        for (int i = 0; i < buffs.Count; i++) buffs[i].UseBuff(model, target);
    }

    /// <summary>A row's duration in seconds: −1 for the rest of the room, 0 without any time key.</summary>
    public static float GetTime(Dictionary<string, float>? args)
    {
        if (args is null) return 0f;
        if (args.ContainsKey(TIME_REST_OF_ROOM)) return -1f;
        float time = 0f;
        if (args.TryGetValue(TIME_SECONDS, out float s)) time += s;
        if (args.TryGetValue(TIME_MINUTES, out float m)) time += m * 60f;
        if (args.TryGetValue(TIME_HOURS, out float h)) time += h * 3600f;
        return time;
    }

    /// <summary>Every row that can be offered or shown (openLv at least 0).</summary>
    public List<BuffModel> GetAllBuffModel()
    {
        var all = tableReader?.GetAllBuffModel();
        var result = new List<BuffModel>();
        if (all is null) return result;
        foreach (var model in all)
            if (model.openLv >= 0) result.Add(model);
        return result;
    }
}
