namespace Gatefall.Engine.UI;

internal static class UiAttach
{
    /// <summary>The rect transform of a UI component's object, added when the object has none yet.</summary>
    public static RectTransform Rect(Component c) => RectTransform.Of(c.SceneObject);
}
