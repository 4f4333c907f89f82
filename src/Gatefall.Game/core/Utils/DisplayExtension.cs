using Gatefall.Engine;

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
}
