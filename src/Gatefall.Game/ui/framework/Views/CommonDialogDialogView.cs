/*
 * Fills a message box template from a CommonDialogContent and scales it up from zero. The child
 * lookups are done once at creation and kept in fields, which each later display reuses while it
 * rewires the buttons. A click goes back through UIManager.Pop, which takes the content off the
 * stack and then tells this view to close.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

namespace Orvo.UIFramework;

/// <summary>
/// The message box view. Its template has "Root/rootBG" with a "title" and a "content" label and a
/// "button" row holding "Button0" and "Button1". A click closes the box first, then runs the action.
/// </summary>
public sealed class CommonDialogDialogView : UIView
{
    public const float PopDuration = 0.2f;

    public SceneObject? view;
    public Transform? root;
    public Text? title;
    public Text? contentText;
    public Button[] btns = Array.Empty<Button>();

    protected override void OnViewCreated()
    {
        view = SceneObject;
        root = Transform.Find("Root/rootBG");
        if (root is null)
        {
            // Leaving here keeps the labels null and btns empty, so PlayEnterAnim only activates
            // the object and calls end.
            Log.Warning("CommonDialogDialogView: the template has no Root/rootBG.");
            return;
        }
        title = root.Find("title")?.SceneObject.GetComponent<Text>();
        contentText = root.Find("content")?.SceneObject.GetComponent<Text>();
        var row = root.Find("button");
        var b0 = row?.Find("Button0")?.SceneObject.GetComponent<Button>();
        var b1 = row?.Find("Button1")?.SceneObject.GetComponent<Button>();
        // The buttons are taken as a pair: with either one missing, btns stays empty and none is
        // wired.
        if (b0 is null || b1 is null) Log.Warning("CommonDialogDialogView: the template lacks button/Button0 or button/Button1.");
        else btns = new[] { b0, b1 };
    }

    public override void PlayEnterAnim(AbsContent content, Action<AbsContent>? end)
    {
        SceneObject.SetActive(true);
        if (root is not null)
        {
            var r = root;
            r.LocalScale = Vector3.Zero;
            Tweens.To(r, () => r.LocalScale, s => r.LocalScale = s, Vector3.One, PopDuration)
                .SetUpdate(true)
                .OnComplete(() => end?.Invoke(content));
        }
        else
        {
            end?.Invoke(content);
        }

        if (content is not CommonDialogContent box) return;
        if (title is not null) title.Content = box.Title;
        if (contentText is not null) contentText.Content = box.ContentText;
        // Ends at the shorter list: with three entries and two buttons, the third entry is
        // dropped.
        for (int i = 0; i < box.Btns.Count && i < btns.Length; i++)
        {
            var entry = box.Btns[i];
            var button = btns[i];
            // The view is reused between boxes, so without this a click would also run the action
            // of an earlier box.
            button.OnClick.RemoveAllListeners();
            // Reads _content at the click, not at wiring. A non-null content is closed by
            // instance, so the type argument AbsContent does not narrow anything.
            button.OnClick.AddListener(() => UIManager.Pop<AbsContent>(_content, true));
            if (entry.Value is { } action) button.OnClick.AddListener(action);
            var caption = button.SceneObject.GetComponentInChildren<Text>();
            if (caption is not null) caption.Content = entry.Key;
        }
    }
}
