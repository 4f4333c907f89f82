using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>The home scene until the home screen has its own: one named object with a centred title.</summary>
public static class HomePlaceholderScene
{
    public const string ObjectName = "HomePlaceholder";
    public const string Title = "Gatefall";

    public static void Build(Scene scene)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        var label = new SceneObject("Title");
        label.AddComponent<RectTransform>();
        label.Transform.SetParent(root.Transform, false);
        label.GetComponent<RectTransform>()!.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Content = Title;
        text.FontSize = 96;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.95f, 0.9f, 0.75f);
    }
}
