using Gatefall.Engine;
using RoomGenerate;

/// <summary>
/// Points the subsystems' calls into one another at the real services, where no object of theirs does
/// it on its own: hazards hurt characters, the end of a run reads the HUD's coin count, the home screen
/// changes the music, every button press clicks, and every room pushes the HP-bar and floating-number
/// layers. The room manager and the data center set the rest.
/// </summary>
public static class GameWiring
{
    public static void Install()
    {
        TerrainDamage.FindCharacter = FindCharacter;
        TerrainDamage.Hurt = Hurt;
        GameFlowHooks.RunCoins = RunCoins;
        GameFlowHooks.ChangeMusic = MusicDirector.ChangeMusic;
        Gatefall.Engine.UI.Button.Pressed = static _ => SoundHelper.PlayEffect(SoundConstants.SFX_BUTTON);
        GameFlowHooks.ShowRunWon = RunResult.ShowWon;
        if (ViewRouting.RoomLayers.Count == 0)
        {
            ViewRouting.RoomLayers.Add(static () => new HpContent());
            ViewRouting.RoomLayers.Add(static () => new DamageLableContent());
        }
    }

    /// <summary>The character a touching collider belongs to (colliders sit on a character's children too).</summary>
    public static Component? FindCharacter(SceneObject obj) => obj.GetComponentInParent<CharacterBase>();

    /// <summary>A hazard's plain hit: no source, no critical part, from no side.</summary>
    public static void Hurt(Component character, int atk)
    {
        if (character is CharacterBase target && !target.isDead)
            target.GetDamage(SIDE.NONE, new DamageInfo { damage = atk });
    }

    /// <summary>The HUD's count, complete even while its counter still climbs; the stored total without a HUD.</summary>
    public static int RunCoins()
    {
        var hud = GameHUD.Instance;
        return hud is not null && EngineObject.Exists(hud) ? Math.Max(0, hud.GetAddCoins()) : GameFlowHooks.DefaultRunCoins();
    }
}
