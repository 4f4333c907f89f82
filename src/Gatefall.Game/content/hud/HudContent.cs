using Gatefall.Engine;

namespace Gatefall.Game.Content;

/// <summary>
/// The room's overlays: the HUD built into every room scene, the HP-bar and floating-number layers of
/// the view stack, and the property-gain pop. The start-up calls <see cref="Register"/> once, after
/// the flow's scenes are registered.
/// </summary>
public static class HudContent
{
    public const string HpViewPath = "View/UIView/HpUIView";
    public const string DamageViewPath = "View/UIView/DamageLableUIView";
    public const string AddMaxHpPath = "Effect/AddMaxHpEffect";

    /// <summary>Only the view, effect and run dialog templates (the room scene left as it is).</summary>
    public static void RegisterTemplates()
    {
        Assets.RegisterTemplate(HpViewPath, OverlayTemplates.BuildHpView);
        Assets.RegisterTemplate(DamageViewPath, OverlayTemplates.BuildDamageView);
        Assets.RegisterTemplate(AddMaxHpPath, OverlayTemplates.BuildAddMaxHp);
        PauseDialogTemplate.Register();
        CountDownDialogTemplate.Register();
        LevelClearDialogTemplate.Register();
    }

    public static void Register()
    {
        RegisterTemplates();
        // Looked up rather than flagged: a fresh session may have put the room recipe back as it was.
        if (!RoomScene.Parts.Contains(HudTemplate.Build)) RoomScene.Parts.Add(HudTemplate.Build);
        if (!RoomScene.Parts.Contains(RoomVignette.Build)) RoomScene.Parts.Add(RoomVignette.Build);
        if (!RoomScene.Parts.Contains(ChapterTitleCardTemplate.Build)) RoomScene.Parts.Add(ChapterTitleCardTemplate.Build);
        if (!RoomScene.Parts.Contains(RunKeysPart.Build)) RoomScene.Parts.Add(RunKeysPart.Build);
    }
}
