using Gatefall.Engine;

/// <summary>What the room scene's controller needs of the run's HUD.</summary>
public interface IGameHud
{
    void Init();
    void Dispose();
}

/// <summary>The room scene's controller: brings the HUD up with the room and down with it.</summary>
public sealed class GameController : BaseController
{
    public IGameHud? gameHud;

    public override void Initialize()
    {
        gameHud ??= EngineObject.FindFirstOfType<IGameHud>();
        gameHud?.Init();
    }

    public override void Deinitialize() => gameHud?.Dispose();
}
