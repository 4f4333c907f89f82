using Gatefall.Engine;

/// <summary>The hero's one-shot effects, pooled from "Effect/" and handed back once their sparks die out.</summary>
public static class EffectContent
{
    public const string MuzzleFlashPath = "Effect/MuzzleFlash";
    public const string HeroHitPath = "Effect/HeroHit";

    public static void Register()
    {
        Assets.RegisterTemplate(MuzzleFlashPath, MuzzleFlashEffect.Build);
        Assets.RegisterTemplate(HeroHitPath, HeroHitEffect.Build);
    }
}
