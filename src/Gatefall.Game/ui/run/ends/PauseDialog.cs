using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

/// <summary>
/// The run stands still behind this dialog: it shows the skills gained so far (their icons pop in one
/// after another), resumes, switches the music, or leaves for home after a confirmation, without the
/// coins of the run. Whichever way it goes (resume, the back key, home, a scene change), the game's
/// time runs again.
/// </summary>
public sealed class PauseDialog : DialogBase<PauseDialogContext>
{
    public const float BG_ALPHA = 0.7f;
    public const float BG_FADE = 0.2f;
    public const float VIEW_START_SCALE = 1.3f;
    public const float VIEW_SECONDS = 0.1f;
    public const float ICON_SECONDS = 0.15f;
    public const float ICON_FIRST = 0.02f;
    public const float ICON_STEP = 0.1f;
    public const string MusicOnText = "Music: On";
    public const string MusicOffText = "Music: Off";

    public Image? bg;
    public Button? musicButton;
    public Button? homeButton;
    public Button? closeButton;
    public ScrollRect? scrollRect;
    public Image? buffItem;
    /// <summary>Shows whether the music is on (the button's own caption in our template).</summary>
    public Text? musicState;
    /// <summary>Shown in the skills list when no skill has been gained yet.</summary>
    public SceneObject? emptyHint;
    /// <summary>The music button's face colours for the two states.</summary>
    public Color musicOnColor = Color.White;
    public Color musicOffColor = Color.White;

    public readonly List<int> buffIdList = new();
    public readonly List<BuffModel> buffModelList = new();
    public readonly List<Image> buffItems = new();

    private bool _leaving;

    /// <summary>Stops the game's time and opens the dialog over the room; the time runs again when it cannot open.</summary>
    public static PauseDialog? Open(List<int> buffIds)
    {
        Time.TimeScale = 0f;
        var dialog = DialogController.ShowDialog(DialogType.PauseDialog, new PauseDialogContext(new List<int>(buffIds)), DialogShowOption.kStack) as PauseDialog;
        if (dialog is null)
        {
            Log.Warning("PauseDialog: the pause dialog could not open; the game goes on.");
            Time.TimeScale = 1f;
        }
        return dialog;
    }

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        buffIdList.Clear();
        if (selfContext is not null) buffIdList.AddRange(selfContext.IdList);
        var reader = Binder.GetInstance<ITableReader>();
        var content = scrollRect?.Content;
        if (buffItem is not null) buffItem.SceneObject.SetActive(false);
        for (int i = 0; i < buffIdList.Count; i++)
        {
            var model = reader?.GetBuffModelById(buffIdList[i]);
            if (model is null || buffItem is null || content is null) continue;
            var icon = Instantiate(buffItem.SceneObject, content.Transform).GetComponent<Image>()!;
            icon.SceneObject.Name = "Skill " + model.id;
            icon.SceneObject.SetActive(true);
            icon.Sprite = BuffIcons.Of(model);
            icon.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            buffModelList.Add(model);
            buffItems.Add(icon);
        }
        emptyHint?.SetActive(buffItems.Count == 0);

        musicButton?.OnClick.AddListener(OnMusicClick);
        homeButton?.OnClick.AddListener(OnHomeClick);
        closeButton?.OnClick.AddListener(OnCloseCLick);
        ShowMusicState();
    }

    public override Sequence? GetShowAnimation()
    {
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group is null && viewTransform is not null)
        {
            group = viewTransform.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null) group.Alpha = 0f;
        }
        if (bg is not null) bg.Alpha = 0f;
        var view = ViewTransform;
        view.LocalScale = new Vector3(VIEW_START_SCALE, VIEW_START_SCALE, 1f);

        var pops = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        for (int i = 0; i < buffItems.Count; i++)
        {
            var icon = buffItems[i].Transform;
            pops.Insert(ICON_FIRST + ICON_STEP * i, Tweens.To(() => icon.LocalScale, s => icon.LocalScale = s, Vector3.One, ICON_SECONDS));
        }

        var seq = Tweens.Sequence().SetTarget(this);
        if (bg is not null)
        {
            var image = bg;
            seq.Append(Tweens.To(() => image.Alpha, a => image.Alpha = a, BG_ALPHA, BG_FADE).SetEase(Ease.InSine));
        }
        else seq.AppendInterval(BG_FADE);
        seq.Join(Tweens.To(() => view.LocalScale, s => view.LocalScale = s, OriginalScaleValue, VIEW_SECONDS).SetEase(Ease.InSine));
        if (group is not null)
        {
            var g = group;
            seq.Join(Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, VIEW_SECONDS).SetEase(Ease.InSine));
        }
        return seq.SetUpdate(true);
    }

    public override Sequence? GetHideAnimation()
    {
        var view = ViewTransform;
        var group = SceneObject.GetComponent<CanvasGroup>() ?? viewTransform?.SceneObject.GetComponent<CanvasGroup>();
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(Tweens.To(() => view.LocalScale, s => view.LocalScale = s, new Vector3(VIEW_START_SCALE, VIEW_START_SCALE, 1f), VIEW_SECONDS).SetEase(Ease.InSine));
        if (group is not null)
        {
            var g = group;
            seq.Join(Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, VIEW_SECONDS));
        }
        return seq.SetUpdate(true);
    }

    public override Component? FirstKeyFocus() => closeButton;

    /// <summary>Resume: the game runs at once, the dialog shrinks away.</summary>
    public void OnCloseCLick()
    {
        Time.TimeScale = 1f;
        Close(true, true);
    }

    /// <summary>Flips the music option (the music follows the option at once) and shows its new state.</summary>
    public void OnMusicClick()
    {
        var options = GameOptions.Instance;
        options.IsBgMusicOn = !options.IsBgMusicOn;
        ShowMusicState();
    }

    /// <summary>Home, once the player confirms: the coins of this run are not credited.</summary>
    public void OnHomeClick()
    {
        if (DialogController.IsDialogShowing(DialogType.ConfirmQuitDialog)) return;
        DialogController.ShowDialog(DialogType.ConfirmQuitDialog, new ConfirmQuitDialogContext(LeaveRun), DialogShowOption.kToast);
    }

    private void LeaveRun()
    {
        if (_leaving) return;
        _leaving = true;
        RunExit.GoHome(0);
    }

    private void ShowMusicState()
    {
        bool on = GameOptions.Instance.IsBgMusicOn;
        if (musicState is not null) musicState.Content = on ? MusicOnText : MusicOffText;
        if (musicButton?.TargetGraphic is { } face) face.Color = on ? musicOnColor : musicOffColor;
    }

    public override void Dispose()
    {
        musicButton?.OnClick.RemoveAllListeners();
        homeButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        Time.TimeScale = 1f;
        base.Dispose();
    }

    protected override void OnDestroyed()
    {
        // Torn down without a close (a scene change clears the dialogs): the game still gets its time back.
        Time.TimeScale = 1f;
        base.OnDestroyed();
    }
}
