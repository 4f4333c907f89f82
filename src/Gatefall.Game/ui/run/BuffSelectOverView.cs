using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Model;

/// <summary>
/// The level-up skill choice: three reels of three skills each spin and stop one after another, and
/// tapping a standing reel takes its skill. The game stands still while the choice is open; closing it
/// lets the HUD pay out the next level-up.
/// </summary>
public class BuffSelectOverView : DialogBase<BuffSelectContent>
{
    public const string DIALOG_NAME = DialogType.BuffSekectDialog;
    public const int REELS = 3;
    public const int DRAW_COUNT = REELS * RandomBuffItem.CANDIDATES;
    public const float VIEW_SCALE_DURATION = 0.5f;
    public const float VIEW_FADE_DURATION = 0.25f;

    public RectTransform? view;
    public RandomBuffItem[] randomBuffItems = Array.Empty<RandomBuffItem>();
    public readonly List<BuffModel> buffs_1 = new();
    public readonly List<BuffModel> buffs_2 = new();
    public readonly List<BuffModel> buffs_3 = new();

    private readonly PlayPause _pause = new();
    private bool _disposed;
    private Action? _close;

    /// <summary>
    /// Opens the choice (stacked), unless one is already showing. The offered skills are not read: the
    /// dialog draws its own. A choice that cannot open counts as made, so the level-up still goes through.
    /// </summary>
    public static void Show(List<BuffModel> models)
    {
        if (DialogController.IsDialogShowing(DIALOG_NAME)) return;
        var opened = DialogController.ShowDialog(DIALOG_NAME, new BuffSelectContent(models.ToArray(), null, string.Empty), DialogShowOption.kStack);
        if (opened is not null) return;
        Log.Error($"BuffSelectOverView: the skill choice could not open; the level-up goes on without a skill.");
        Event.Post((int)GameEventIDs.Select_Buff_Close);
    }

    public override void SetContext(DialogContext? context)
    {
        // Play stands still behind the choice; whatever scale was set before comes back when it closes.
        _pause.Hold();
        var reader = DataCenter.Instence?.tableReader;
        var stairs = reader?.GetSkillStairsModelById(SkillStairsType.LevelUp)?.stairs;
        var drawn = reader?.GetRandomBuffModels(DRAW_COUNT, stairs) ?? new List<BuffModel>();
        FillOffer(drawn);

        _close ??= CloseChoice;
        var lists = new[] { buffs_1, buffs_2, buffs_3 };
        Span<int> resting = stackalloc int[REELS];
        for (int k = 0; k < REELS && k < randomBuffItems.Length; k++)
        {
            int stop = RestingIndex(lists[k], resting[..k], Random.Shared);
            resting[k] = stop < lists[k].Count ? lists[k][stop].id : -1;
            randomBuffItems[k].Init(lists[k], k, stop, _close);
        }
        if (randomBuffItems.Length != REELS)
            Log.Warning($"BuffSelectOverView: the template has {randomBuffItems.Length} reels instead of {REELS}.");
    }

    /// <summary>
    /// Deals the draw onto the three reels. A short draw (the pools ran low) repeats what was drawn so
    /// every reel still has three candidates; with nothing drawn the reels stay empty.
    /// </summary>
    private void FillOffer(List<BuffModel> drawn)
    {
        buffs_1.Clear();
        buffs_2.Clear();
        buffs_3.Clear();
        if (drawn.Count == 0)
        {
            Log.Error("BuffSelectOverView: the level-up draw came out empty; nothing to offer.");
            return;
        }
        if (drawn.Count < DRAW_COUNT)
            Log.Warning($"BuffSelectOverView: the level-up draw gave {drawn.Count} of {DRAW_COUNT} skills; repeating some.");
        for (int i = 0; i < DRAW_COUNT; i++)
        {
            var model = drawn[i % drawn.Count];
            (i < 3 ? buffs_1 : i < 6 ? buffs_2 : buffs_3).Add(model);
        }
    }

    /// <summary>
    /// Where a reel stops: a random one of its candidates, among those whose skill no reel before it
    /// stopped on when there is such a one, so the three reels offer three different skills whenever
    /// the draw allows (the draw may repeat a skill across reels).
    /// </summary>
    public static int RestingIndex(List<BuffModel> candidates, ReadOnlySpan<int> takenIds, Random random)
    {
        int count = Math.Min(candidates.Count, RandomBuffItem.CANDIDATES);
        if (count == 0) return random.Next(0, RandomBuffItem.CANDIDATES);
        Span<int> fresh = stackalloc int[RandomBuffItem.CANDIDATES];
        int n = 0;
        for (int i = 0; i < count; i++)
            if (!takenIds.Contains(candidates[i].id)) fresh[n++] = i;
        return n > 0 ? fresh[random.Next(0, n)] : random.Next(0, count);
    }

    private void CloseChoice() => Close(true, true);

    /// <summary>The keys start on the middle reel, once it has stopped.</summary>
    public override Component? FirstKeyFocus() => randomBuffItems.Length > 1 ? randomBuffItems[REELS / 2]?.myButton : null;

    public override Sequence? GetShowAnimation()
    {
        var target = view is not null ? view.Transform : Transform;
        var group = SceneObject.GetComponent<CanvasGroup>() ?? view?.SceneObject.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 0f;
        var scale = OriginalScaleValue;
        target.LocalScale = new Vector3(0f, 0f, 1f);
        var seq = Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(SetShowDelay());
        seq.Append(Tweens.To(() => target.LocalScale, v => target.LocalScale = v, scale, VIEW_SCALE_DURATION).SetEase(Ease.OutBack));
        if (group is not null)
        {
            var g = group;
            seq.Join(Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, VIEW_FADE_DURATION));
        }
        return seq.SetUpdate(true).SetTimeScale(1f);
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < randomBuffItems.Length; i++)
            if (randomBuffItems[i] is not null) randomBuffItems[i].Dispose();
        _pause.Release();
        Event.Post((int)GameEventIDs.Select_Buff_Close);
        base.Dispose();
    }

    protected override void OnDestroyed()
    {
        // Destroyed without closing (a scene change clears the dialogs): still give the game its time back.
        _pause.Release();
        base.OnDestroyed();
    }
}
