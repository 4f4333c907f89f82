namespace Gatefall.Engine.UI;

internal static class UiControls
{
    /// <summary>False when an alpha group at or above the object switches interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject so)
    {
        for (var t = so.Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
