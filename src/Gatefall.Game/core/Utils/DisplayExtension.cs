using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>Display shortcuts for interface elements.</summary>
public static class DisplayExtension
{
    /// <summary>Sets the component's object active flag, only when it differs; nothing for a missing component.</summary>
    public static void SetActive(this Component? component, bool value)
    {
        if (!EngineObject.Exists(component)) return;
        var obj = component!.SceneObject;
        if (obj.ActiveSelf != value) obj.SetActive(value);
    }

    /// <summary>Keeps the image's or text's colour and replaces its alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Sets the colour; without <paramref name="alpha"/> the current alpha stays.</summary>
    public static void SetColor(this Graphic graphic, float red, float green, float blue, float? alpha = null)
        => graphic.Color = new Color(red, green, blue, alpha ?? graphic.Color.A);
}
