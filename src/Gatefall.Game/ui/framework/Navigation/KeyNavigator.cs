using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Orvo.UIFramework;

/// <summary>
/// A screen without a pointer: the arrow keys, a gamepad's D-pad or its left stick pick one of the
/// pressable controls of what the keys work on (a dialog, or a page), Enter, Space or A presses it.
/// The controls are kept in reading order (top to bottom, then left to right) and each step goes one
/// on. A ring marks the picked control; it shows once a key is used and hides again when the pointer
/// is. A screen says what the keys work on and where they start; the home screen adds pages.
/// </summary>
public abstract class KeyNavigator : Kestra.Mono
{
    public const float SliderStep = 0.05f;
    /// <summary>How far the stick must lean to count as a press, and how far back it must come before the next.</summary>
    public const float StickPress = 0.6f;
    public const float StickRest = 0.3f;
    /// <summary>The ring's margin around the control, in canvas units.</summary>
    public const float RingMargin = 28f;

    /// <summary>The marker drawn around the picked control (on a canvas above everything).</summary>
    public RectTransform? focusRing;

    [NotCopied] protected readonly List<Component> _controls = new();
    [NotCopied] private readonly List<Button> _buttons = new();
    [NotCopied] private readonly List<Slider> _sliders = new();
    [NotCopied] private Component? _focused;
    [NotCopied] private bool _keyboardMode;
    [NotCopied] private SceneObject? _scope;
    [NotCopied] private bool _stickLeaning;

    public Component? Focused => _focused;
    public bool ShowsRing => _keyboardMode && _focused is not null;
    /// <summary>Whether the keys (not the pointer) were used last.</summary>
    public bool IsKeyboardMode => _keyboardMode;

    /// <summary>What the keys work on now (none: they are left alone); <paramref name="paging"/> when it is a page that Left and Right turn.</summary>
    protected abstract SceneObject? CurrentScope(out bool paging);

    /// <summary>Turns to the neighbouring page; false when there is none to turn to.</summary>
    protected virtual bool TurnPage(int step) => false;

    /// <summary>Adds the controls that belong to every page (none by default).</summary>
    protected virtual void AddSharedControls() { }

    /// <summary>Whether the control is one of those every page shares.</summary>
    protected virtual bool IsShared(Component c) => false;

    /// <summary>After a picked slider was moved a step by the keys.</summary>
    protected virtual void OnSliderStepped() { }

    // Which hand was used last outlives the screen: a room entered with the keys shows the ring in its
    // first dialog, and a run played with the pointer does not bring one to the home screen. Kept per
    // engine session, so a fresh session starts with the pointer.
    private static WeakReference<EngineRuntime>? s_keysUsedIn;

    private static bool KeysWereUsed => s_keysUsedIn is not null && s_keysUsedIn.TryGetTarget(out var r) && ReferenceEquals(r, EngineRuntime.Current);

    /// <summary>A key was used for the screen (the ring may show).</summary>
    protected void UseKeys() => SetKeyboardMode(true);

    private void SetKeyboardMode(bool on)
    {
        if (_keyboardMode == on) return;
        _keyboardMode = on;
        s_keysUsedIn = on ? new WeakReference<EngineRuntime>(EngineRuntime.Current) : null;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _keyboardMode = KeysWereUsed;
    }

    protected override void OnUpdate()
    {
        if (Input.PointerDown) SetKeyboardMode(false);
        bool alt = Input.GetKey("LeftAlt") || Input.GetKey("RightAlt");
        var stick = StickStep();
        bool left = Down("Left") || Down(GamepadKeys.Left) || Down(GamepadKeys.LeftBumper) || stick.X < 0;
        bool right = Down("Right") || Down(GamepadKeys.Right) || Down(GamepadKeys.RightBumper) || stick.X > 0;
        bool up = Down("Up") || Down(GamepadKeys.Up) || stick.Y > 0;
        bool down = Down("Down") || Down(GamepadKeys.Down) || stick.Y < 0;
        bool press = (Down("Enter") && !alt) || Down("Space") || Down(GamepadKeys.A);
        if (left || right || up || down || press) Handle(left, right, up, down, press);
        else if (_keyboardMode) FollowScope();
    }

    // After the frame's tweens, so the ring never trails a sliding page or a growing dialog.
    protected override void OnLateUpdate() => PlaceRing();

    private static bool Down(string key) => Input.GetKeyDown(key);

    /// <summary>
    /// The left stick as one step at a time: a lean past <see cref="StickPress"/> is one press in its
    /// main direction, and the stick must come back to rest before the next. The arrow keys reach the
    /// game on the same axis, so while one is held the axis is theirs, already counted as a key.
    /// </summary>
    private Vector2 StickStep()
    {
        var axis = Input.MoveAxis;
        if (Input.GetKey("Left") || Input.GetKey("Right") || Input.GetKey("Up") || Input.GetKey("Down"))
        {
            _stickLeaning = true;
            return Vector2.Zero;
        }
        float lean = MathF.Max(MathF.Abs(axis.X), MathF.Abs(axis.Y));
        if (_stickLeaning)
        {
            if (lean < StickRest) _stickLeaning = false;
            return Vector2.Zero;
        }
        if (lean < StickPress) return Vector2.Zero;
        _stickLeaning = true;
        return MathF.Abs(axis.X) >= MathF.Abs(axis.Y) ? new Vector2(MathF.Sign(axis.X), 0f) : new Vector2(0f, MathF.Sign(axis.Y));
    }

    private void Handle(bool left, bool right, bool up, bool down, bool press)
    {
        var scope = CurrentScope(out bool paging);
        if (scope is null) return;
        SetKeyboardMode(true);
        if (!ReferenceEquals(scope, _scope))
        {
            _scope = scope;
            _focused = null;
        }
        Collect(scope, paging);
        if (_focused is not null && !_controls.Contains(_focused)) _focused = null;
        // A direction with nothing picked only picks where the keys start.
        if (_focused is null && (up || down || (!paging && (left || right))))
        {
            _focused = StartControl(scope, paging, waitForPreferred: false);
            if (_focused is not null) ScrollIntoView(_focused);
            return;
        }

        if (press)
        {
            if (_focused is Button button && button.IsInteractable()) button.OnClick.Invoke();
            return;
        }
        if ((left || right) && _focused is Slider slider && slider.IsInteractable())
        {
            slider.Value += right ? SliderStep : -SliderStep;
            OnSliderStepped();
            return;
        }
        if ((left || right) && paging)
        {
            if (!TurnPage(right ? 1 : -1)) return;
            _focused = null;
            _scope = null;
            return;
        }
        Move(up || left ? -1 : 1);
    }

    /// <summary>
    /// A dialog that opens or closes moves the ring to where its keys start (or back to the page's); in a
    /// dialog, a picked control that goes away or can no longer be pressed hands the ring on the same way.
    /// </summary>
    private void FollowScope()
    {
        var scope = CurrentScope(out bool paging);
        // A dialog still growing in has no size yet: keep looking until its controls show.
        if (ReferenceEquals(scope, _scope) && _focused is not null && (paging || Usable(_focused))) return;
        _scope = scope;
        if (scope is null)
        {
            _focused = null;
            return;
        }
        Collect(scope, paging);
        var first = StartControl(scope, paging, waitForPreferred: true);
        // While a page still slides in its controls are off the screen: wait for them rather than pick a counter.
        _focused = first is not null && IsShared(first) ? null : first;
    }

    /// <summary>
    /// Where the keys start: a page's first control; a dialog's own choice, else the first of its bottom
    /// row, where its main answer is. A dialog's choice that cannot be pressed yet (a reel still turning)
    /// is waited for when the ring follows by itself.
    /// </summary>
    private Component? StartControl(SceneObject scope, bool paging, bool waitForPreferred)
    {
        if (paging) return FirstOnPage();
        var preferred = scope.GetComponent<DialogBase>()?.FirstKeyFocus();
        if (preferred is not null)
        {
            if (_controls.Contains(preferred)) return preferred;
            if (waitForPreferred) return null;
        }
        return FirstOfBottomRow();
    }

    private bool Usable(Component c) => Exists(c) && c.SceneObject.ActiveInHierarchy && c switch
    {
        Button b => b.IsInteractable(),
        Slider s => s.IsInteractable(),
        _ => true,
    };

    private void Move(int step)
    {
        if (_controls.Count == 0) { _focused = null; return; }
        int at = _focused is null ? -1 : _controls.IndexOf(_focused);
        at = at < 0 ? (step > 0 ? 0 : _controls.Count - 1) : Math.Clamp(at + step, 0, _controls.Count - 1);
        _focused = _controls[at];
        ScrollIntoView(_focused);
    }

    private Component? FirstOfBottomRow()
    {
        if (_controls.Count == 0) return null;
        int at = _controls.Count - 1;
        while (at > 0 && SameRow(_controls[at - 1], _controls[^1])) at--;
        return _controls[at];
    }

    private static bool SameRow(Component a, Component b) => RowOf(a, b) == 0;

    /// <summary>The first control of the page itself, past the shared ones.</summary>
    private Component? FirstOnPage()
    {
        for (int i = 0; i < _controls.Count; i++)
            if (!IsShared(_controls[i])) return _controls[i];
        return _controls.Count > 0 ? _controls[0] : null;
    }

    /// <summary>The top dialog, else the view stack's prompt; none when neither is up.</summary>
    protected SceneObject? DialogScope()
    {
        var dialog = DialogController.GetTopMostDialog();
        if (dialog is not null && Exists(dialog)) return dialog.SceneObject;
        var prompt = UIManager.Ins.FindDisplayUIView<CommonDialogContent>();
        return prompt?.SceneObject;
    }

    /// <summary>The usable controls of the scope in reading order: top to bottom, then left to right.</summary>
    private void Collect(SceneObject scope, bool withShared)
    {
        _controls.Clear();
        if (withShared) AddSharedControls();
        AddControls(scope);
        _controls.Sort(ByReadingOrder);
    }

    /// <summary>Adds the pressable controls under <paramref name="root"/> that show on the screen.</summary>
    protected void AddControls(SceneObject root)
    {
        root.GetComponentsInChildren(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].IsInteractable() && OnScreen(_buttons[i])) _controls.Add(_buttons[i]);
        root.GetComponentsInChildren(_sliders);
        for (int i = 0; i < _sliders.Count; i++)
            if (_sliders[i].IsInteractable() && OnScreen(_sliders[i])) _controls.Add(_sliders[i]);
    }

    private static bool OnScreen(Component c)
    {
        var r = RectTransform.Of(c.SceneObject).GetScreenRect();
        return r.Width > 0 && r.Height > 0 && r.XMax > 0 && r.X < Input.ScreenWidth && r.YMax > 0 && r.Y < Input.ScreenHeight * 2;
    }

    private static readonly Comparison<Component> ByReadingOrder = ReadingOrder;

    /// <summary>Reading order of two controls on the screen: the higher row first, then the one more to the left.</summary>
    public static int ReadingOrder(Component a, Component b)
    {
        int row = RowOf(a, b);
        return row != 0 ? row : RectTransform.Of(a.SceneObject).GetScreenRect().X.CompareTo(RectTransform.Of(b.SceneObject).GetScreenRect().X);
    }

    /// <summary>Which of two controls lies in the higher row (0: the same row; middles within a few pixels count as one row).</summary>
    private static int RowOf(Component a, Component b)
    {
        var ra = RectTransform.Of(a.SceneObject).GetScreenRect();
        var rb = RectTransform.Of(b.SceneObject).GetScreenRect();
        float ya = ra.Y + ra.Height / 2f, yb = rb.Y + rb.Height / 2f;
        return MathF.Abs(ya - yb) > Math.Max(4f, Math.Min(ra.Height, rb.Height) * 0.25f) ? ya.CompareTo(yb) : 0;
    }

    /// <summary>Scrolls a list so the picked control is inside its view.</summary>
    private static void ScrollIntoView(Component c)
    {
        var scroll = c.SceneObject.GetComponentInParent<OneDirectionScrollRect>();
        if (scroll?.Content is not { } content) return;
        var view = scroll.ViewRect.GetScreenRect();
        var item = RectTransform.Of(c.SceneObject).GetScreenRect();
        float scale = content.Canvas?.ScaleFactor ?? 1f;
        float dy = 0f;
        if (item.Y < view.Y) dy = item.Y - view.Y - 20f;
        else if (item.YMax > view.YMax) dy = item.YMax - view.YMax + 20f;
        if (dy == 0f) return;
        scroll.StopMovement();
        // Screen y grows downwards, canvas y upwards: showing what lies below moves the content up.
        content.AnchoredPosition += new Vector2(0f, dy / Math.Max(0.0001f, scale));
    }

    private void PlaceRing()
    {
        if (focusRing is null) return;
        bool show = ShowsRing && _focused is { } f && Exists(f) && f.SceneObject.ActiveInHierarchy;
        if (focusRing.SceneObject.ActiveSelf != show) focusRing.SceneObject.SetActive(show);
        if (!show) return;
        var r = FocusFrame.Of(_focused!).GetScreenRect();
        var parent = focusRing.ParentRectTransform;
        if (parent is null) return;
        if (!parent.ScreenPointToLocal(new Vector2(r.X, r.Y + r.Height), out var min) || !parent.ScreenPointToLocal(new Vector2(r.X + r.Width, r.Y), out var max)) return;
        var centre = (min + max) / 2f - parent.Rect.Center;
        focusRing.AnchorMin = focusRing.AnchorMax = new Vector2(0.5f, 0.5f);
        focusRing.AnchoredPosition = centre;
        focusRing.SizeDelta = Vector2.Abs(max - min) + new Vector2(RingMargin, RingMargin);
    }
}
