using System.Collections;
using Gatefall.Engine;
using Kestra;
using Model;

/// <summary>
/// A repeating effect on one character (the burn): a tick at once and then every "timeInterval"
/// seconds while its duration lasts, then the end step. The end step also runs when the character
/// leaves the scene or dies while the effect lasts.
/// </summary>
public class ContinuousBuffMono : Mono
{
    public const string INTERVAL_ARG = "timeInterval";

    public BuffModel? model;
    public Action<BuffModel>? upDate;
    public Action<BuffModel>? onEnd;
    public float createTime;
    public float time;

    private WaitSeconds? _interval;
    private CharacterBase? _character;
    private bool _ended;

    /// <summary>Started and not yet ended.</summary>
    public bool IsRunning => model is not null && !_ended && !IsDestroyed;

    private bool WithinTime => Time.GameTime - createTime < time;

    public void StartMono(BuffModel model, Action<BuffModel> upDate, Action<BuffModel> onEnd)
    {
        this.model = model;
        this.upDate = upDate;
        this.onEnd = onEnd;
        createTime = Time.GameTime;
        time = BuffManager.GetTime(model.args);
        float interval = model.args is not null && model.args.TryGetValue(INTERVAL_ARG, out float s) ? s : 0f;
        // Without a positive interval the effect ticks once a frame rather than spinning in one frame.
        _interval = interval > 0f ? new WaitSeconds(interval) : null;
        _character = GetComponent<CharacterBase>();
        StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        while (!_ended)
        {
            if (!WithinTime || (_character is not null && _character.isDead))
            {
                End();
                yield break;
            }
            upDate?.Invoke(model!);
            yield return _interval;
        }
    }

    /// <summary>A new duration, still counted from the start.</summary>
    public void ResetTime(float timer) => time = timer;

    /// <summary>Starts the duration again from now.</summary>
    public void ResetTime() => createTime = Time.GameTime;

    public int GetId() => model?.id ?? 0;

    protected override void OnDisabled()
    {
        if (!_ended && model is not null && WithinTime) End();
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        var end = onEnd;
        onEnd = null;
        upDate = null;
        Destroy(this);
        if (end is not null && model is not null) end(model);
    }
}
