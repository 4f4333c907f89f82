using Gatefall.Engine;
using Kestra;

/// <summary>A one-button panel that respawns the hero and hides itself. Nothing in the game opens it.</summary>
public sealed class UIFinish : Mono
{
    public UIFinish? finish;

    protected override void OnCreated()
    {
        base.OnCreated();
        finish = GetComponentInParent<UIFinish>();
    }

    public void OnClick()
    {
        Event.Post((int)GameEventIDs.PLAYER_RESPAWN);
        finish?.SceneObject.SetActive(false);
    }
}
