namespace Gatefall.Game.Content;

/// <summary>
/// Registers the skills' templates: the skill choice dialog, the two orbiting rings and the effects the
/// skills show (flame, lightning link and hit, property gain). Called once at start-up, before the first
/// room loads.
/// </summary>
public static class BuffContent
{
    public static void Register()
    {
        BuffSelectTemplate.Register();
        RingTemplates.Register();
        BuffEffectTemplates.Register();
    }
}
