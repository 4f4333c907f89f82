using Gatefall.Engine;

namespace Gatefall.Game.Content;

/// <summary>Registers the flow's scenes and templates with the engine; the start-up calls it once before loading.</summary>
public static class FlowContent
{
    public static void Register()
    {
        Scenes.Register(HomeScene.Name, HomeScene.Build);
        Scenes.Register(HallScene.Name, HallScene.Build);
        Scenes.Register(RoomScene.Name, RoomScene.Build);
        TransitionTemplates.Register();
        ViewTemplates.Register();
        BuyStrengthDialogTemplate.Register();
        QuitDialogTemplates.Register();
        Home.HomePageTemplates.Register();
    }
}
