using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Orvo.UIFramework;

/// <summary>
/// The home screen without a pointer: Left and Right (or the D-pad and bumpers) turn the pages, Up and
/// Down pick a control of the page (the counters along the top included), Enter or A presses it. With
/// a dialog or the quit prompt open, the keys move among its buttons instead. A slider that is picked
/// takes Left and Right itself. A ring marks the picked control; it shows once a key is used and hides
/// again when the pointer is.
/// </summary>
public sealed class HomeNavigator : Kestra.Mono
{
    public const float SliderStep = 0.05f;

    /// <summary>The marker drawn around the picked control (on a canvas above everything).</summary>
    public RectTransform? focusRing;
    /// <summary>Controls on every page (the counters along the top).</summary>
    public RectTransform? sharedControls;

    [NotCopied] private readonly List<Component> _controls = new();
    [NotCopied] private readonly List<Button> _buttons = new();
    [NotCopied] private readonly List<Slider> _sliders = new();
    [NotCopied] private Component? _focused;
    [NotCopied] private bool _keyboardMode;
    [NotCopied] private SceneObject? _scope;

    public Component? Focused => _focused;
    public bool ShowsRing => _keyboardMode && _focused is not null;

    protected override void OnUpdate()
    {
        if (Input.PointerDown) _keyboardMode = false;
        bool alt = Input.GetKey("LeftAlt") || Input.GetKey("RightAlt");
        bool left = Down("Left") || Down(GamepadKeys.Left) || Down(GamepadKeys.LeftBumper);
        bool right = Down("Right") || Down(GamepadKeys.Right) || Down(GamepadKeys.RightBumper);
        bool up = Down("Up") || Down(GamepadKeys.Up);
        bool down = Down("Down") || Down(GamepadKeys.Down);
        bool press = (Down("Enter") && !alt) || Down("Space") || Down(GamepadKeys.A);
        if (left || right || up || down || press) Handle(left, right, up, down, press);
        else if (_keyboardMode) FollowScope();
    }

    // After the frame's tweens, so the ring never trails a sliding page.
    protected override void OnLateUpdate() => PlaceRing();

    private static bool Down(string key) => Input.GetKeyDown(key);

    private void Handle(bool left, bool right, bool up, bool down, bool press)
    {
        _keyboardMode = true;
        var scope = CurrentScope(out bool paging);
        if (!ReferenceEquals(scope, _scope))
        {
            _scope = scope;
            _focused = null;
        }
        Collect(scope, paging);
        if (_focused is not null && !_controls.Contains(_focused)) _focused = null;
        // Up or Down with nothing picked picks the page's first control.
        if (_focused is null && (up || down || (!paging && (left || right))))
        {
            _focused = FirstOnPage();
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
            GameOptions.Flush();
            return;
        }
        if ((left || right) && paging)
        {
            TurnPage(right ? 1 : -1);
            return;
        }
        int step = up || left ? -1 : 1;
        Move(step);
    }

    /// <summary>A dialog that opens or closes moves the ring to its first control (or back to the page's).</summary>
    private void FollowScope()
    {
        var scope = CurrentScope(out bool paging);
        // A dialog still growing in has no size yet: keep looking until its controls show.
        if (ReferenceEquals(scope, _scope) && _focused is not null) return;
        _scope = scope;
        Collect(scope, paging);
        // While a page still slides in its controls are off the screen: wait for them rather than pick a counter.
        // A dialog starts on its bottom row, where its main answer is.
        var first = paging ? FirstOnPage() : FirstOfBottomRow();
        _focused = first is not null && IsShared(first) ? null : first;
    }

    private bool IsShared(Component c) => sharedControls is not null && c.Transform.IsChildOf(sharedControls.Transform);

    private void TurnPage(int step)
    {
        var tabs = TabBarController.Instance;
        if (tabs is null) return;
        int target = Math.Clamp(tabs.SelectedIndex + step, 0, tabs.PageCount - 1);
        if (target == tabs.SelectedIndex) return;
        TabBarController.Request(target);
        _focused = null;
        _scope = null;
    }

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

    /// <summary>The first control of the page itself, past the counters along the top.</summary>
    private Component? FirstOnPage()
    {
        for (int i = 0; i < _controls.Count; i++)
            if (!IsShared(_controls[i])) return _controls[i];
        return _controls.Count > 0 ? _controls[0] : null;
    }

    /// <summary>What the keys work on: the top dialog, else the quit prompt, else the selected page (then they page too).</summary>
    private SceneObject? CurrentScope(out bool paging)
    {
        paging = false;
        var dialog = DialogController.GetTopMostDialog();
        if (dialog is not null && Exists(dialog)) return dialog.SceneObject;
        var prompt = UIManager.Ins.FindDisplayUIView<CommonDialogContent>();
        if (prompt is not null) return prompt.SceneObject;
        var tabs = TabBarController.Instance;
        if (tabs is null || tabs.SelectedIndex < 0 || tabs.SelectedIndex >= tabs.tabPageContainers.Count) return null;
        paging = true;
        return tabs.tabPageContainers[tabs.SelectedIndex].SceneObject;
    }

    /// <summary>The usable controls of the scope in reading order: top to bottom, then left to right.</summary>
    private void Collect(SceneObject? scope, bool withShared)
    {
        _controls.Clear();
        if (scope is null) return;
        if (withShared && sharedControls is not null) Add(sharedControls.SceneObject);
        Add(scope);
        _controls.Sort(ByReadingOrder);
    }

    private void Add(SceneObject root)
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

    private static int ReadingOrder(Component a, Component b)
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
        var r = RectTransform.Of(_focused!.SceneObject).GetScreenRect();
        var parent = focusRing.ParentRectTransform;
        if (parent is null) return;
        if (!parent.ScreenPointToLocal(new Vector2(r.X, r.Y + r.Height), out var min) || !parent.ScreenPointToLocal(new Vector2(r.X + r.Width, r.Y), out var max)) return;
        var centre = (min + max) / 2f - parent.Rect.Center;
        focusRing.AnchorMin = focusRing.AnchorMax = new Vector2(0.5f, 0.5f);
        focusRing.AnchoredPosition = centre;
        focusRing.SizeDelta = Vector2.Abs(max - min) + new Vector2(28f, 28f);
    }
}
