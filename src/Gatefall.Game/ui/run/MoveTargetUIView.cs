/*
 * Turns each posted move command into a position for the marker. While the view is enabled, every
 * command recomputes that position from the hero's world position, the game camera and the
 * marker's parent, so the marker keeps up with a moving hero only as commands keep arriving.
 * Entering a gate pops the view.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>The marker beside the hero that points where the stick points, shown while the stick is pushed.</summary>
public class MoveTargetUIView : UIView
{
    /// <summary>How far from the hero's overlay position a fully pushed stick puts the marker.</summary>
    public const float MARKER_DISTANCE = 130f;

    public SceneObject? view;
    public RectTransform? target;
    public RectTransform? rect;

    private Action<float, float>? _onMoveCommand;
    private Action? _enterGate;

    protected override void OnViewCreated()
    {
        view ??= SceneObject;
        rect = target?.ParentRectTransform;
    }

    protected override void OnEnabled()
    {
        // Kept in a field so that OnDisabled removes the same delegate that was added here.
        _onMoveCommand ??= OnMoveCommand;
        _enterGate ??= EnterGate;
        Event<float, float>.AddEventHander((int)GameEventIDs.UI_MOVECOMMAND, _onMoveCommand);
        Event.AddEventHander((int)GameEventIDs.INTO_GATE, _enterGate);
    }

    protected override void OnDisabled()
    {
        if (_onMoveCommand is not null) Event<float, float>.RemoveEventHander((int)GameEventIDs.UI_MOVECOMMAND, _onMoveCommand);
        if (_enterGate is not null) Event.RemoveEventHander((int)GameEventIDs.INTO_GATE, _enterGate);
    }

    public void OnMoveCommand(float x, float y)
    {
        if (target is null || !Exists(target)) return;
        var marker = target.SceneObject;
        var hero = CombatHooks.GetPlayer();
        var camera = GameCamera.current?.camera;
        // A zero vector, which a released stick posts, hides the marker, as does a missing hero,
        // camera or parent.
        if (x * x + y * y <= 0f || rect is null || hero is null || camera is null)
        {
            if (marker.ActiveSelf) marker.SetActive(false);
            return;
        }
        if (!marker.ActiveSelf) marker.SetActive(true);
        if (target.AnchorMin != Vector2.Zero || target.AnchorMax != Vector2.Zero) target.SetAnchors(Vector2.Zero, Vector2.Zero);
        // The offset is not normalised, so it grows with the push: (0.5, 0) adds 65 units, (0.6,
        // 0.8) adds (78, 104), which is 130 away.
        target.AnchoredPosition = UiPlacement.WorldToCanvas(camera, hero.Transform.Position, rect) + new Vector2(x, y) * MARKER_DISTANCE;
    }

    public void EnterGate() => UIManager.Pop<MoveTargetContent>(CurrentContent, true);
}
