using System.Collections;
using Gatefall.Engine;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;

/// <summary>
/// Stamina: spent to start a run, recovered one point per unit of wall-clock time up to the maximum,
/// also for the time the game was closed. The recovery clock is a stored date-time; points are paid by
/// moving it forward whole units, so time beyond the last point carries over.
/// The recovery check runs on real time, so a paused game keeps recovering.
/// </summary>
public sealed class StrengthController : SingletonMono<StrengthController>
{
    private const int FallbackMaxCount = 20;
    private const int FallbackMinutesPerPoint = 6;
    private static readonly WaitRealSeconds OneSecond = new(1f);

    private int heartMaxCount = FallbackMaxCount;
    private int heartCount;
    private TimeSpan unitTimeSpan = TimeSpan.FromMinutes(FallbackMinutesPerPoint);
    private DateTime startRecoverTime;
    private DateTime? lastSeenNow;
    private Routine? recoverRoutine;

    /// <summary>The wall clock (the device's local time); tests put their own clock here.</summary>
    public static Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    public int HeartMaxCount => heartMaxCount;
    public int HeartCount => heartCount;
    public TimeSpan UnitTimeSpan => unitTimeSpan;
    public DateTime StartRecoverTime => startRecoverTime;
    public bool IsInitialized { get; private set; }

    /// <summary>The controller, started if the start-up has not done so yet.</summary>
    public static StrengthController Started
    {
        get
        {
            var c = Instance;
            if (!c.IsInitialized) c.Init();
            return c;
        }
    }

    public void Init()
    {
        var model = Binder.GetInstance<ITableReader>()?.GetStrengthInfo() ?? new StrengthModel();
        heartMaxCount = model.MaxCount();
        if (heartMaxCount <= 0)
        {
            Log.Warning($"StrengthController: the stamina table gives a maximum of {heartMaxCount}; using {FallbackMaxCount}.");
            heartMaxCount = FallbackMaxCount;
        }
        int minutes = model.MinusOfPerStrength();
        if (minutes <= 0)
        {
            Log.Warning($"StrengthController: the stamina table gives {minutes} minutes per point; using {FallbackMinutesPerPoint}.");
            minutes = FallbackMinutesPerPoint;
        }
        unitTimeSpan = TimeSpan.FromMinutes(minutes);

        LoadHeartCount();
        GetStartRecoverTime();
        lastSeenNow = null;
        IsInitialized = true;

        if (recoverRoutine is { IsRunning: true }) StopRoutine(recoverRoutine);
        recoverRoutine = StartRoutine(RecoverLoop(), "stamina-recovery");
    }

    public int LoadHeartCount()
    {
        heartCount = Math.Max(0, CPlayerPrefs.GetInt(PrefKeys.HEART_COUNT, heartMaxCount));
        return heartCount;
    }

    /// <summary>
    /// The stored recovery start. One that cannot be read, or that no clock of this game can have written
    /// (before <see cref="EarliestPlausibleTime"/>), counts as now: a damaged value never pays out points.
    /// A start ahead of the clock is pulled back by the next check.
    /// </summary>
    public DateTime GetStartRecoverTime()
    {
        var now = Clock();
        var stored = CPlayerPrefs.GetDateTime(PrefKeys.START_RECOVER_TIME, now);
        if (stored < EarliestPlausibleTime)
        {
            Log.Warning($"StrengthController: the stored recovery start ({stored:O}) is implausible; counting from now.");
            stored = now;
        }
        startRecoverTime = stored;
        return startRecoverTime;
    }

    /// <summary>No recovery clock of this game started before this.</summary>
    public static readonly DateTime EarliestPlausibleTime = new(2000, 1, 1);

    public void SetHeartCount(int count)
    {
        heartCount = count;
        CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, count);
    }

    public void SetStartRecoverTime(DateTime time)
    {
        startRecoverTime = time;
        CPlayerPrefs.SetDateTime(PrefKeys.START_RECOVER_TIME, time);
    }

    /// <summary>Adds points with no upper limit (purchases may go above the maximum).</summary>
    public void AddHeart(int addCount)
    {
        long sum = (long)LoadHeartCount() + addCount;
        SetHeartCount((int)Math.Clamp(sum, 0, int.MaxValue));
    }

    /// <summary>Spends points when there are enough; leaving the full state starts the recovery clock.</summary>
    public bool RemoveHeart(int removeCount)
    {
        int c = LoadHeartCount();
        if (c - removeCount < 0) return false;
        if (c >= heartMaxCount) SetStartRecoverTime(Clock());
        SetHeartCount(c - removeCount);
        return true;
    }

    /// <summary>Time left until the next point, never negative and never above one unit.</summary>
    public TimeSpan TimeToNextPoint()
    {
        var left = unitTimeSpan - (Clock() - startRecoverTime);
        if (left < TimeSpan.Zero) return TimeSpan.Zero;
        return left > unitTimeSpan ? unitTimeSpan : left;
    }

    /// <summary>One recovery check at the current wall-clock time.</summary>
    public void Recover() => Recover(Clock());

    internal void Recover(DateTime now)
    {
        FollowClockJumps(now);
        while (heartCount < heartMaxCount && now - startRecoverTime > unitTimeSpan)
        {
            SetStartRecoverTime(startRecoverTime + unitTimeSpan);
            SetHeartCount(LoadHeartCount() + 1);
        }
    }

    /// <summary>
    /// A clock set backwards would otherwise hold recovery back by the size of the jump (or, with a
    /// recovery start in the future, longer). While running, the recovery start moves back with the
    /// clock so the interval keeps its progress; a start still in the future is pulled back to now.
    /// A forward jump simply pays points, never more than the maximum.
    /// </summary>
    private void FollowClockJumps(DateTime now)
    {
        if (heartCount < heartMaxCount)
        {
            if (lastSeenNow is { } last && now < last)
            {
                var jump = last - now;
                Log.Warning($"StrengthController: the clock went back by {jump}; the recovery clock follows it.");
                SetStartRecoverTime(startRecoverTime - jump);
            }
            if (startRecoverTime > now)
            {
                Log.Warning($"StrengthController: the recovery clock ({startRecoverTime:O}) is ahead of the wall clock ({now:O}); restarting it now.");
                SetStartRecoverTime(now);
            }
        }
        lastSeenNow = now;
    }

    private IEnumerator RecoverLoop()
    {
        while (true)
        {
            Recover();
            yield return OneSecond;
        }
    }
}
