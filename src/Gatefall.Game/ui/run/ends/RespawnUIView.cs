using Gatefall.Engine;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;

/// <summary>
/// A revive panel a scene may carry instead of the countdown: respawn the hero, or end the run home with
/// its coins. Nothing in the game opens it.
/// </summary>
public sealed class RespawnUIView : Mono
{
    public SceneObject? view;
    [Inject] public LevelManager? levelManager;

    protected override void OnCreated()
    {
        base.OnCreated();
        Binder.InjectObj(this);
    }

    public void Respawn()
    {
        Event.Post((int)GameEventIDs.PLAYER_RESPAWN);
        view?.SetActive(false);
    }

    /// <summary>Home with the run's coins; the best level only ever rises.</summary>
    public void ToHall()
    {
        int level = (levelManager ??= Binder.GetInstance<LevelManager>())?.Level ?? 0;
        if (level > GameData.MaxLevel) GameData.MaxLevel = level;
        RunExit.GoHome(GameFlowHooks.RunCoins());
    }
}
