using Gatefall.Engine;

/// <summary>
/// Registers the hero's templates: the hero, its weapon and the pooled shooter holders, the ground
/// marks, the room camera rig, the stick overlay and move marker views, and the hero's effects. Call once at boot, before
/// the first room loads.
/// </summary>
public static class HeroContent
{
    public const string HeroPath = "Character/Hero";
    public const string WeaponPath = "Character/HeroWeapon";
    public const string GroundMarkPath = "Character/GroundMark";
    public const string CameraRigPath = "Character/GameCamera";
    public const string JoystickViewPath = "View/OverView/JoystickOverView";
    public const string MoveTargetViewPath = "View/UIView/MoveTargetUIView";

    public static void Register()
    {
        StickSprites.Register();
        EffectContent.Register();
        Assets.RegisterTemplate(HeroPath, HeroTemplate.Build);
        Assets.RegisterTemplate(WeaponPath, WeaponTemplates.BuildWeapon);
        Assets.RegisterTemplate("FlyItem/" + nameof(ShooterType.ForwardShooter), WeaponTemplates.BuildForwardShooter);
        Assets.RegisterTemplate("FlyItem/" + nameof(ShooterType.DiagonalShooter), WeaponTemplates.BuildDiagonalShooter);
        Assets.RegisterTemplate("FlyItem/" + nameof(ShooterType.MultiShooter), WeaponTemplates.BuildMultiShooter);
        Assets.RegisterTemplate(GroundMarkPath, GroundMarkTemplate.Build);
        Assets.RegisterTemplate(CameraRigPath, CameraRigTemplate.Build);
        Assets.RegisterTemplate(JoystickViewPath, HeroViews.BuildJoystickOverView);
        Assets.RegisterTemplate(MoveTargetViewPath, HeroViews.BuildMoveTargetUIView);
    }

    /// <summary>Points a data center at the hero's weapon (the bullet template comes with the projectiles).</summary>
    public static void Equip(DataCenter dataCenter)
    {
        dataCenter.weapon = Assets.LoadTemplate(WeaponPath);
    }
}
