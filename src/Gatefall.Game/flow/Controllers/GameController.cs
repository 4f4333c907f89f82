using Gatefall.Engine;

/// <summary>What the room scene's controller needs of the run's HUD.</summary>
public interface IGameHud
{
    void Init();
    void Dispose();

    /// <summary>Pauses the run where it can be paused.</summary>
    void Pause();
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

    /// <summary>Once the room is shown: a room that can never be finished (damaged data) ends the run home.</summary>
    public override void DidLoad()
    {
        if (EngineObject.FindFirstOfType<RoomGenerate.RoomManager>()?.Unplayable() is not { } problem) return;
        Log.Error($"GameController: {problem}; the run ends and goes home");
        RunExit.GoHome(GameFlowHooks.RunCoins());
    }

    /// <summary>In a room the back key closes the top dialog, or pauses the run when none is open.</summary>
    public override void OnEscape()
    {
        if (!DialogController.ProcessEscapeRequest()) gameHud?.Pause();
    }

    /// <summary>Coming back to the window finds the run paused, not running on.</summary>
    public override void OnFocusLost() => gameHud?.Pause();
}
