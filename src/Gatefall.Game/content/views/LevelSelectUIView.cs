using Gatefall.Engine;
using Gatefall.Engine.UI;
using Orvo.Bind;
using Orvo.UIFramework;

/// <summary>
/// The hall's chapter list. The children of its layout group between the first (a header) and the last
/// (a footer) are the chapter buttons: child i starts chapter i and closes the list.
/// </summary>
public sealed class LevelSelectUIView : UIView
{
    public SceneObject? view;
    [Inject] private LevelManager? levelManager = null;
    public List<Button> btns = new();

    protected override void OnViewCreated()
    {
        view = SceneObject;
        var group = SceneObject.GetComponentInChildren<LayoutGroup>(true);
        if (group is null)
        {
            Log.Warning("LevelSelectUIView: the template has no layout group; no chapter can be entered.");
            return;
        }
        var list = group.Transform;
        btns = new List<Button>(Math.Max(0, list.ChildCount - 2));
        for (int i = 1; i < list.ChildCount - 1; i++)
        {
            int level = i;
            var button = list.GetChild(i).SceneObject.GetComponent<Button>();
            if (button is null) continue;
            button.OnClick.AddListener(() => OnEnterLevel(level));
            btns.Add(button);
        }
    }

    public void OnEnterLevel(int index)
    {
        if (ScenesController.Ins.IsSceneLoading || !ChapterProgress.IsUnlocked(index)) return;
        var levels = levelManager ?? Binder.GetInstance<LevelManager>();
        if (levels is null)
        {
            Log.Warning("LevelSelectUIView: no level manager is bound; the chapter cannot start.");
            return;
        }
        levels.LoadToGameScene(index);
        if (_content is not null) UIManager.Pop<AbsContent>(_content, true);
    }
}
