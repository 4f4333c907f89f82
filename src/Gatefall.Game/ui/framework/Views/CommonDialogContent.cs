using Gatefall.Engine;

namespace Orvo.UIFramework;

/// <summary>A message box: a title, a text and up to two buttons, each a caption and an action.</summary>
public sealed class CommonDialogContent : AbsContent
{
    public CommonDialogContent(string title, string contentText, IEnumerable<KeyValuePair<string, Action?>>? btns)
    {
        Title = title;
        ContentText = contentText;
        Btns = btns is null ? new() : new(btns);
        if (Btns.Count > 2) Log.Warning("通用弹窗只支持两个或两个以下按钮");
    }

    public CommonDialogContent(string title, string contentText, IReadOnlyList<(string Label, Action OnClick)> btns)
        : this(title, contentText, ToPairs(btns)) { }

    public override UIContentType ContentType => UIContentType.DialogView;

    public string Title { get; }
    public string ContentText { get; }

    /// <summary>Captions and actions in the order given.</summary>
    public List<KeyValuePair<string, Action?>> Btns { get; }

    private static IEnumerable<KeyValuePair<string, Action?>> ToPairs(IReadOnlyList<(string Label, Action OnClick)> btns)
    {
        for (int i = 0; i < btns.Count; i++) yield return new KeyValuePair<string, Action?>(btns[i].Label, btns[i].OnClick);
    }
}
