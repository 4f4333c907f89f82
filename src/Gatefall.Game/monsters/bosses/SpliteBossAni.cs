using Kestra;
using Gatefall.Engine;
using Gatefall.Engine.Animation;

/// <summary>The splitting boss's animation flags: running, hurt and dead are three bools of its animator.</summary>
public class SpliteBossAni : Mono
{
    public const string RUN_KEY = "isRun";
    public const string HURT_KEY = "isHurt";
    public const string DEATH_KEY = "isDeath";

    private static readonly int RunId = Animator.StringToHash(RUN_KEY);
    private static readonly int HurtId = Animator.StringToHash(HURT_KEY);
    private static readonly int DeathId = Animator.StringToHash(DEATH_KEY);

    [NotCopied] public Animator? ani;

    protected override void OnCreated() => ani = GetComponent<Animator>();

    private bool HasAnimator => ani is not null && Exists(ani);

    public void SetRun()
    {
        if (!HasAnimator) return;
        ani!.SetBool(RunId, true);
        ani.SetBool(HurtId, false);
    }

    public void SetHurt()
    {
        if (!HasAnimator) return;
        ani!.SetBool(RunId, false);
        ani.SetBool(HurtId, true);
    }

    public void SetDeath()
    {
        if (!HasAnimator) return;
        ani!.SetBool(RunId, false);
        ani.SetBool(HurtId, false);
        ani.SetBool(DeathId, true);
    }

    public void SetAniSpeed(float speed)
    {
        if (HasAnimator) ani!.Speed = speed;
    }

    /// <summary>The animator's integer parameter of that name (a clip index, by convention).</summary>
    public int GetIndex(string name) => HasAnimator ? ani!.GetInteger(name) : 0;

    /// <summary>Length of the clip at position <see cref="GetIndex"/> of the animator's clip list.</summary>
    public float GetTimeByAni(string name) => HasAnimator ? ani!.GetClipLength(GetIndex(name)) : 0f;

    public bool GetBool(string name) => HasAnimator && ani!.GetBool(name);
}
