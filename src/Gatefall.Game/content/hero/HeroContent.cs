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

    /// <summary>The hero's projectile template, written by the projectiles; its object name is the pool key.</summary>
    public const string BulletPath = "FlyItem/HeroBullet";
    /// <summary>The base room scene's placeholder camera rig, switched off when the game camera comes in.</summary>
    public const string PlaceholderRigName = "CameraRig";

    /// <summary>Points a data center at the hero's weapon and, once it exists, the hero's bullet.</summary>
    public static void Equip(DataCenter dataCenter)
    {
        dataCenter.weapon = Assets.LoadTemplate(WeaponPath);
        if (Assets.HasTemplate(BulletPath)) dataCenter.bullet = Assets.LoadTemplate(BulletPath);
    }

    /// <summary>The run's data center for the start-up scene: kept across scenes, with the hero's weapon and bullet.</summary>
    public static DataCenter CreateDataCenter()
    {
        var holder = new SceneObject("DataCenter");
        EngineObject.DontDestroyOnLoad(holder);
        var dataCenter = holder.AddComponent<DataCenter>();
        Equip(dataCenter);
        return dataCenter;
    }

    /// <summary>
    /// A room scene part: the game camera rig (the base scene's placeholder rig is switched off), the
    /// ground marks and the stick overlay.
    /// </summary>
    public static void BuildRoomParts(Scene scene)
    {
        var placeholder = SceneObject.Find(PlaceholderRigName);
        if (placeholder is not null && placeholder.GetComponentInChildren<GameCamera>(true) is null) placeholder.SetActive(false);
        Spawn(CameraRigPath);
        Spawn(GroundMarkPath);
        Spawn(JoystickViewPath);
    }

    private static void Spawn(string path)
    {
        var template = Assets.LoadTemplate(path);
        if (template is null) Log.Error($"HeroContent: no template at {path}; the room goes without it.");
        else EngineObject.Instantiate(template);
    }
}
