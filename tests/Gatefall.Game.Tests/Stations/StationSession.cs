using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Stations;
using Gatefall.Game.Tests.Buffs;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Stations;

/// <summary>
/// The skill tests' run in a room, with the station dialogs and templates, a level manager at a room
/// level, the gate openings counted, and taps given through the pointer as a finger would.
/// </summary>
internal sealed class StationSession : IDisposable
{
    public const int RoomLevel = 5;

    private readonly Action<bool> _countGate;

    public StationSession(bool withHud = false)
    {
        Run = new BuffSession(withChoiceDialog: false, withHud: withHud);
        StationContent.Register();
        StationTemplates.Register();
        Binder.Bind<LevelManager>().To(new LevelManager { Level = RoomLevel });
        _countGate = levelUp => GateOpenings.Add(levelUp);
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _countGate);
    }

    public BuffSession Run { get; }
    public HeadlessHost Host => Run.Host;
    public List<bool> GateOpenings { get; } = new();

    /// <summary>Error lines, but for the skill run's room manager, which has no room to build there.</summary>
    public IEnumerable<string> Errors => Run.Errors.Where(e => !e.StartsWith("RoomManager: cannot build the room"));

    public T Top<T>() where T : DialogBase => Assert.IsType<T>(DialogController.GetTopMostDialog());

    /// <summary>Lets an opened dialog grow in (it animates on unscaled time).</summary>
    public void Settle() => Host.StepSeconds(0.7f, BuffSession.Tick);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/>.</summary>
    public void Tap(Component target)
    {
        var at = target.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Host.Input.PointerPosition = at;
        Host.Input.PointerHeld = true;
        Host.Step(BuffSession.Tick);
        Host.Input.PointerHeld = false;
        Host.Step(BuffSession.Tick);
    }

    /// <summary>Holds every drawable skill to its limit, so every draw comes back empty.</summary>
    public void HoldEverySkill()
    {
        foreach (var row in Run.Tables.GetAllBuffModel())
            for (int i = 0; i < row.maxCount; i++) Run.Center.buffList.Add(row.id);
    }

    public void Dispose()
    {
        Event<bool>.RemoveEventHander((int)GameEventIDs.OPEN_GATE, _countGate);
        Run.Dispose();
    }
}
