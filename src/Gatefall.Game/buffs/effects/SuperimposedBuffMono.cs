using System.Collections;
using Gatefall.Engine;
using Kestra;
using Model;

/// <summary>
/// The countdown of one timed skill on the hero: when the row's time is up the skill is undone. A skill
/// without a positive time stays until the hero leaves the room, which removes the countdown unrun.
/// </summary>
public class SuperimposedBuffMono : Mono
{
    public BuffModel? model;
    public Action<BuffModel>? onEnd;

    private bool _finished;

    public void StartMono(BuffModel model, Action<BuffModel> onEnd)
    {
        this.model = model;
        this.onEnd = onEnd;
        float time = BuffManager.GetTime(model.args);
        if (model.args is { Count: > 0 } && time > 0f) StartRoutine(Countdown(time));
    }

    private IEnumerator Countdown(float seconds)
    {
        yield return new WaitSeconds(seconds);
        var undo = onEnd;
        var row = model;
        Finish();
        if (undo is not null && row is not null) undo(row);
    }

    protected override void OnDisabled() => Finish();

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        onEnd = null;
        Destroy(this);
    }
}
