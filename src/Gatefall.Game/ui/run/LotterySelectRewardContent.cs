/// <summary>The wheel's six prizes in wedge order (a skill row or a boxed coin amount each), and what to do once it closes.</summary>
public class LotterySelectRewardContent : DialogContext
{
    public LotterySelectRewardContent(object?[] items, Action? onComplete)
    {
        Items = items;
        OnComplete = onComplete;
    }

    public object?[] Items { get; }
    public Action? OnComplete { get; }
}
