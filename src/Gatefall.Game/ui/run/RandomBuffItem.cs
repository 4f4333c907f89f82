using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Model;

/// <summary>
/// One reel of the skill choice: a strip of three icons that spins a number of full turns and stops with
/// one candidate in the window. The three holders leapfrog each other as the strip runs, so the strip
/// never ends. The name and the effect under the window are those of the icon nearest the window's
/// middle at every moment, so they change as each icon passes. Once the reel stands, tapping it takes
/// the candidate it shows; while it spins it takes no tap.
/// </summary>
public class RandomBuffItem : Mono
{
    public const int CANDIDATES = 3;
    public const float BASE_SPIN_TIME = 1.5f;
    public const float SPIN_TIME_STEP = 0.75f;

    public RectTransform? buffParent;
    public RectTransform[] buffImageParents = Array.Empty<RectTransform>();
    public Image[] buffImages = Array.Empty<Image>();
    public Button? myButton;
    public Text? name;
    /// <summary>The shown candidate's effect, in one line under its name.</summary>
    public Text? effectText;
    public RectTransform? buffRect;
    public float unitSizeY;
    public List<BuffModel> myBuffs = new();
    public int mySelectIndex;
    public Action? callback;

    private Action? _onClick;
    private Action? _onStopped;
    private float _iconHeight;
    private int _shownIcon = -1;

    /// <summary>Sets the reel's candidates and starts it spinning; reel <paramref name="itemIndex"/> turns 2 more times and 0.75 s longer than the one before.</summary>
    public void Init(List<BuffModel> buffs, int itemIndex, int selectIndex, Action action)
    {
        myBuffs = buffs;
        mySelectIndex = Math.Clamp(selectIndex, 0, Math.Max(0, buffs.Count - 1));
        callback = action;
        _shownIcon = -1;
        buffRect ??= buffImages.Length > 0 ? buffImages[0].RectTransform : null;
        _iconHeight = buffRect?.Size.Y ?? 0f;
        unitSizeY = CANDIDATES * _iconHeight;

        for (int i = 0; i < buffImages.Length && i < buffs.Count; i++)
            buffImages[i].Sprite = BuffIcons.Of(buffs[i]);
        ShowName(0);

        if (myButton is not null)
        {
            _onClick ??= OnMyButtonClick;
            myButton.OnClick.AddListener(_onClick);
            myButton.Interactable = false;
        }
        if (buffParent is null) return;
        float height = buffParent.Size.Y;
        float stopAt = -(height * (2 * itemIndex + 4) + _iconHeight * mySelectIndex);
        _onStopped ??= OnStopped;
        // Unscaled: the reels turn while the game stands still behind the choice.
        UiTween.MoveAnchoredY(buffParent, stopAt, BASE_SPIN_TIME + SPIN_TIME_STEP * itemIndex)
            .SetEase(Ease.Linear).SetUpdate(true).OnComplete(_onStopped);
    }

    private void OnStopped()
    {
        SoundHelper.PlayEffect(SoundConstants.SFX_REEL_STOP);
        if (myButton is not null && Exists(myButton)) myButton.Interactable = true;
    }

    // After the tweens have moved the strip this frame, so the words never lag the icons by a frame.
    protected override void OnLateUpdate()
    {
        if (buffParent is null || _iconHeight <= 0f || buffImageParents.Length < CANDIDATES) return;
        // Which of the three candidates the window shows: the strip's travel within one full turn, in icons.
        float p = (-buffParent.AnchoredPosition.Y % unitSizeY) / _iconHeight;
        int shown;
        if (p >= 0f && p < 1f) { Above(2, 1); shown = 0; }
        else if (p >= 1f && p < 2f) { Above(0, 2); shown = 1; }
        else if (p >= 2f && p <= 3f) { Above(1, 0); shown = 2; }
        else return;
        // The leapfrog goes by the icon leaving the window; the words by the icon nearest its middle.
        shown = (int)MathF.Round(p) % CANDIDATES;
        ShowName(shown);
        // Each icon passing the window ticks, like the pawls of a real reel.
        if (shown != _shownIcon)
        {
            if (_shownIcon >= 0) SoundHelper.PlayEffect(SoundConstants.SFX_REEL_TICK);
            _shownIcon = shown;
        }
    }

    /// <summary>Moves holder <paramref name="moved"/> one icon height above holder <paramref name="reference"/>.</summary>
    private void Above(int moved, int reference)
    {
        var target = buffImageParents[reference].Transform.LocalPosition + new Vector3(0f, _iconHeight, 0f);
        var holder = buffImageParents[moved].Transform;
        if (holder.LocalPosition != target) holder.LocalPosition = target;
    }

    private void ShowName(int index)
    {
        if (index >= myBuffs.Count) return;
        var model = myBuffs[index];
        SetText(name, model.name);
        SetText(effectText, model.des);
    }

    private static void SetText(Text? label, string? text)
    {
        text ??= string.Empty;
        if (label is not null && label.Content != text) label.Content = text;
    }

    /// <summary>Takes the candidate the reel stands on, then closes the choice.</summary>
    public void OnMyButtonClick()
    {
        if (mySelectIndex < myBuffs.Count)
        {
            SoundHelper.PlayEffect(SoundConstants.SFX_SKILL_TAKEN);
            var hero = CombatHooks.GetPlayer();
            var manager = DataCenter.Instence?.buffManager;
            if (manager is null) Log.Warning("RandomBuffItem: no buff manager; the skill is not applied.");
            else manager.UseBuff(myBuffs[mySelectIndex].id, hero);
        }
        callback?.Invoke();
    }

    public void Dispose()
    {
        if (myButton is not null && _onClick is not null) myButton.OnClick.RemoveListener(_onClick);
        if (buffParent is not null) Tweens.Kill(buffParent);
    }
}
