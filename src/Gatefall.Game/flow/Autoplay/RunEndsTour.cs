using Gatefall.Engine;
using Orvo.Bind;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// The demo of the run's ends, for pictures of them. On the home screen the back key's quit prompt
/// shows for a moment; then the pilot plays, and in the first fight after a skill was gained (or in the
/// third room at the latest) the tour pauses the run, asks the way home and stays, resumes, strikes the
/// hero down (the pilot revives after a look at the count), and strikes it down again a little later
/// (the result screen, then home).
/// </summary>
public sealed class RunEndsTour
{
    public const int PROMPT_FRAMES = 90;
    public const int SETTLE_FRAMES = 90;
    public const int PAUSE_FRAMES = 240;
    public const int FIGHT_FRAMES = 150;

    private enum Step { QuitPrompt, ToFight, Paused, BeforeFall, Fallen, BeforeSecondFall, Done }

    private readonly AutoPilot _pilot = new() { AnswerAfter = 2.5f };
    private Step _step;
    private int _frames;
    private string? _heldKey;

    public AutoPilot Pilot => _pilot;

    public void Drive(FrameInput input)
    {
        _frames++;
        if (_heldKey is not null) input.Release(_heldKey);
        _heldKey = null;
        if (_step == Step.QuitPrompt)
        {
            ShowQuitPrompt();
            return;
        }
        _pilot.Drive(input);
        switch (_step)
        {
            case Step.ToFight:
                if (!InSettledFight() || !HasSomethingToShow()) { _frames = 0; return; }
                if (_frames < SETTLE_FRAMES) return;
                if (_pilot.AnswerByKeys) Key(input, ScenesController.BackKey);
                else GameHUD.Instance?.Pause();
                Next(Step.Paused);
                break;
            case Step.Paused:
                if (_pilot.AnswerByKeys)
                {
                    KeysThroughThePause(input);
                    if (_frames >= PAUSE_FRAMES) Next(Step.BeforeFall);
                    return;
                }
                var pause = DialogController.Queue.Count > 0 ? DialogController.Queue[0] as PauseDialog : null;
                if (_frames == PAUSE_FRAMES / 3) pause?.OnHomeClick();
                if (_frames == PAUSE_FRAMES * 2 / 3 && DialogController.GetTopMostDialog() is ConfirmQuitDialog confirm) confirm.OnCancel();
                if (_frames < PAUSE_FRAMES) return;
                pause?.OnCloseCLick();
                Next(Step.BeforeFall);
                break;
            case Step.BeforeFall:
                if (_frames < FIGHT_FRAMES || !StrikeDown()) return;
                Next(Step.Fallen);
                break;
            case Step.Fallen:
                if (_pilot.Revives == 0 || DialogController.IsHasDialogShowing()) _frames = 0;
                else Next(Step.BeforeSecondFall);
                break;
            case Step.BeforeSecondFall:
                if (_frames < FIGHT_FRAMES || !StrikeDown()) return;
                Next(Step.Done);
                break;
        }
    }

    /// <summary>
    /// The same visit with the keys: the ring starts on resume, Up picks the way home and Enter asks
    /// it, Enter on "Stay" (where the question starts) keeps the run, Enter on resume goes on.
    /// </summary>
    private void KeysThroughThePause(FrameInput input)
    {
        if (_frames == PAUSE_FRAMES / 3 - 20) Key(input, "Up");
        else if (_frames == PAUSE_FRAMES / 3) Key(input, "Enter");
        else if (_frames == PAUSE_FRAMES * 2 / 3) Key(input, "Enter");
        else if (_frames == PAUSE_FRAMES - 1) Key(input, "Enter");
    }

    private void Key(FrameInput input, string key)
    {
        input.Press(key);
        _heldKey = key;
    }

    private void ShowQuitPrompt()
    {
        if (!SceneController.IsScene(SceneNames.Home) || ScenesController.Ins.IsSceneLoading) { _frames = 0; return; }
        if (_frames == 10) SceneHelper.OnEscape(); // once the home screen's controller is up
        if (_frames < PROMPT_FRAMES) return;
        if (DialogController.GetTopMostDialog() is QuitDialog quit) quit.OnNo();
        Next(Step.ToFight);
    }

    private void Next(Step step)
    {
        _step = step;
        _frames = 0;
    }

    private static bool InSettledFight() => CombatHooks.MonsterCount > 0 && !ScenesController.Ins.IsSceneLoading
        && !DialogController.IsHasDialogShowing() && CombatHooks.GetPlayer() is { isDead: false };

    private static bool HasSomethingToShow() =>
        DataCenter.Instence?.buffList.Count > 0 || Binder.GetInstance<LevelManager>()?.Level >= 3;

    private static bool StrikeDown()
    {
        if (!InSettledFight()) return false;
        var hero = CombatHooks.GetPlayer()!;
        hero.GetDamage(SIDE.NONE, new DamageInfo { damage = hero.hp });
        return true;
    }
}
