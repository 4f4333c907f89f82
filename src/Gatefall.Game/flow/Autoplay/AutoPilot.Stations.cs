using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using RoomGenerate;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// The pilot at a supply station: it walks in once the room is clear, then answers the dialog as a
/// player taking what is offered would: the angel's first card, the demon's deal once (then leaving),
/// one spin of the wheel (then collecting).
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>How close to a station's middle the hero stands to wait for its dialog.</summary>
    public const float STATION_REACH = 0.35f;
    /// <summary>Frames a station dialog is read before it is answered (it has grown in long before).</summary>
    public const int READ_FRAMES = 60;

    private DialogBase? _reading;
    private int _readFrames;
    private int _prizeFrames;

    /// <summary>Stations whose dialog the pilot finished.</summary>
    public int StationsUsed { get; private set; }
    /// <summary>Offers taken at stations: angel cards, demon purchases and wheel spins.</summary>
    public int StationOffers { get; private set; }
    /// <summary>Kinds of the stations used, in order.</summary>
    public List<SupplyType> StationKinds { get; } = new();

    /// <summary>Walks toward an unused station of the room; true while it has one to go to.</summary>
    private bool WalkToStation(FrameInput input, Vector3 from)
    {
        // A room has one station at most: its layout's, or the one a boss leaves.
        var target = EngineObject.FindFirstOfType<SupplyStationTrigger>();
        if (target is null || !target.enableTrigger || target.IsComplete || target.defSupplyObject is not { ActiveInHierarchy: true }) return false;

        var at = target.Transform.Position;
        Goal = at;
        var flat = new Vector2(at.X - from.X, at.Z - from.Z);
        if (flat.Length() <= STATION_REACH)
        {
            Doing = "waiting at the station";
            return true;
        }
        Doing = "walking to the station";
        input.MoveAxis = Toward(from, at);
        return true;
    }

    /// <summary>Answers an open station dialog; true while one is up.</summary>
    private bool AnswerStation(FrameInput input)
    {
        var top = DialogController.GetTopMostDialog();
        switch (top)
        {
            case SupplySelectDialog angel:
                Doing = "taking the angel's gift";
                if (!Settled(angel)) return true;
                foreach (var card in angel.angleBuffSelectItems)
                    if (card.SceneObject.ActiveInHierarchy && card.selectBtn is { } b && b.IsInteractable() && Tap(input, Rect(card)))
                    {
                        StationOffers++;
                        Used(SupplyType.AngleSupply);
                        return true;
                    }
                if (angel.continueButton is { } goOn && goOn.SceneObject.ActiveInHierarchy && Tap(input, Rect(goOn))) Used(SupplyType.AngleSupply);
                return true;
            case EvilSupplyDialog demon:
                Doing = "answering the demon";
                if (!Settled(demon)) return true;
                if (demon.Purchases == 0 && demon.acceptButton is { } accept && accept.IsInteractable())
                {
                    if (Tap(input, Rect(accept))) StationOffers++;
                }
                else if (demon.rejectButton is { } reject && Tap(input, Rect(reject))) Used(SupplyType.EvilSupply);
                return true;
            case LotterySelectRewardDialogView wheel:
                Doing = "spinning the wheel";
                if (!Settled(wheel)) return true;
                if (wheel._back is { ActiveInHierarchy: true } back)
                {
                    // The prize is shown a moment before it is collected.
                    if (++_prizeFrames >= READ_FRAMES && Tap(input, back.GetComponent<RectTransform>())) Used(SupplyType.SpinSupply);
                }
                else if (wheel._startSpin is { ActiveInHierarchy: true } start && start.GetComponent<Button>() is { } spin && spin.IsInteractable())
                {
                    if (Tap(input, start.GetComponent<RectTransform>())) StationOffers++;
                }
                return true;
            default:
                return false;
        }
    }

    private void Used(SupplyType kind)
    {
        StationsUsed++;
        StationKinds.Add(kind);
    }

    /// <summary>Whether the dialog has been up long enough to have grown in and been read.</summary>
    private bool Settled(DialogBase dialog)
    {
        if (!ReferenceEquals(dialog, _reading))
        {
            _reading = dialog;
            _readFrames = 0;
            _prizeFrames = 0;
        }
        return ++_readFrames >= READ_FRAMES;
    }

    private static RectTransform? Rect(Component c) => c.SceneObject.GetComponent<RectTransform>();
}
