using Gatefall.Engine.UI;

/// <summary>
/// The root component of one home page. The tab bar controller tells it when it becomes the selected page
/// and when it stops being it; the first selection runs <see cref="PageInit"/> once.
/// </summary>
public class TabPage : Kestra.Mono
{
    public bool isInited;
    public bool isSelected;

    /// <summary>The page's own canvas, if its template has one (it draws above the other pages while selected).</summary>
    public Canvas? PageCanvas => SceneObject.GetComponent<Canvas>();

    public virtual void PageInit() { }

    public virtual void PageDidSelect()
    {
        if (!isInited)
        {
            isInited = true;
            PageInit();
        }
        isSelected = true;
    }

    public virtual void PageDidUnselect() => isSelected = false;
}
