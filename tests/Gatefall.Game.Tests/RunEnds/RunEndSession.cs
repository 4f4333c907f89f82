using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Flow;
using Kestra;
using Model;
using Orvo.Bind;

namespace Gatefall.Game.Tests.RunEnds;

/// <summary>
/// The flow's real scenes with the run's HUD and dialogs: a chapter of four rooms (the start room, two
/// drawn rooms and a boss room), two skills in the tables, the run's coins read from the HUD, and a
/// count of the revives posted and of the runs forgotten.
/// </summary>
internal sealed class RunEndSession : IDisposable
{
    public readonly FlowSession S = new();
    private readonly Action _onRespawn;
    private readonly Action _onForget;

    public RunEndSession()
    {
        S.WriteTable(nameof(ChapterModel), "index,degree,count,totalCount", "1,\"1,-1\",\"2,1\",\"3,1\"");
        S.WriteTable(nameof(StrengthModel), "id,describe,strengthMaxCount,minusOfPerStrength", "1,Stamina,20,6");
        S.WriteTable(nameof(BuffModel), "id,icoPath,name,des,effect,openLv,probability,sort,type,maxCount,args",
            "1001,Icons/Buff/1001,Power Core,Attack +20%,PropEffect,0,1.0,1,1,5,\"Atk,0.2\"",
            "1002,Icons/Buff/1002,Thick Hide,Max HP +20%,AddMaxHpEffect,0,1.0,4,1,5,\"MaxHp,0.2\"");
        FlowContent.Register();
        HudContent.Register();
        GameFlowHooks.RunCoins = GameWiring.RunCoins;
        GameFlowHooks.ShowRunWon = RunResult.ShowWon;
        _onForget = () => Forgotten++;
        GameFlowHooks.ForgetRun = _onForget;
        _onRespawn = () => Respawns++;
        Event.AddEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onRespawn);
        (S.Host.Input.ScreenWidth, S.Host.Input.ScreenHeight) = (540, 960);
    }

    public HeadlessHost Host => S.Host;
    public int Respawns { get; private set; }
    public int Forgotten { get; private set; }
    public LevelManager Levels => Binder.GetInstance<LevelManager>()!;
    public GameHUD Hud => GameHUD.Instance!;

    public void Dispose()
    {
        Time.TimeScale = 1f;
        S.Dispose();
    }

    /// <summary>Home, then into the run's first room with the cover gone.</summary>
    public void EnterRun()
    {
        SceneController.LoadTo(HomeScene.Name, SceneController.SwitchType.None, null);
        Host.StepFrames(3);
        Levels.LoadToGameScene(1);
        Settle(RoomScene.Name);
    }

    public void Settle(string scene)
    {
        Assert.True(Host.StepUntil(() => !ScenesController.Ins.IsSceneLoading && SceneController.IsScene(scene), 900), $"never settled in {scene}");
        Host.StepSeconds(1.2f);
    }

    public static void Die() => Event.Post((int)GameEventIDs.PLAYER_DIE);

    public T? Top<T>() where T : DialogBase => DialogController.GetTopMostDialog() as T;

    /// <summary>A finger's tap on the middle of the button, down and up over two frames.</summary>
    public void Tap(Button button)
    {
        var input = Host.Input;
        var rect = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        input.PointerPosition = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        input.PointerHeld = true;
        Host.Step();
        input.PointerHeld = false;
        Host.Step();
    }

    /// <summary>One press of the back key, read in one frame.</summary>
    public void PressBack()
    {
        Host.Input.Press(ScenesController.BackKey);
        Host.Step();
        Host.Input.Release(ScenesController.BackKey);
        Host.Step();
    }
}
