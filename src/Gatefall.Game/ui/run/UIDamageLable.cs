using System.Globalization;
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;

/// <summary>
/// One floating number, as a plain record the number layer animates: placed once near the hit (a
/// little scattered), it pops up, settles, fades and is dropped. Critical hits pop twice as large; each
/// kind has its colour. A number that has to give way to a newer one (or to an HP bar) fades early.
/// </summary>
public struct UIDamageLable
{
    public const float POP_SECONDS = 0.2f;
    public const float SETTLE_SECONDS = 0.4f;
    public const float REST_SCALE = 1.5f;
    public const float FADE_START = 0.5f;
    public const float FADE_SECONDS = 0.5f;
    /// <summary>How fast a number fades when it gives way.</summary>
    public const float YIELD_FADE_SECONDS = 0.1f;

    public static readonly Color FireColor = new(1f, 0.19111112f, 0f, 1f);

    /// <summary>Where it was placed, in the layer's units from its bottom-left corner.</summary>
    public Vector2 position;
    /// <summary>The scatter from the hit point, in world units.</summary>
    public Vector3 offset;
    public string text;
    public Color color;
    /// <summary>How big it grows first.</summary>
    public float pop;
    /// <summary>Seconds since it was shown.</summary>
    public float age;
    /// <summary>When (in seconds of age) its fade starts, and how long the fade takes.</summary>
    public float fadeAt;
    public float fadeLength;
    /// <summary>The alpha its fade starts from (below 1 when it gave way in the middle of its fade).</summary>
    public float fadeFrom;
    /// <summary>How much of it shows where something that must stay readable lies under it (1 = all).</summary>
    public float visibility;
    /// <summary>Its place in the order of numbers shown (grows by one per number).</summary>
    public int serial;
    /// <summary>Size it takes when settled, in the layer's units.</summary>
    public Vector2 restSize;

    public readonly bool Done => age >= fadeAt + fadeLength;

    /// <summary>What it covers when settled, centred on where it was placed.</summary>
    public readonly Rect RestBox => new(position.X - restSize.X * 0.5f, position.Y - restSize.Y * 0.5f, restSize.X, restSize.Y);

    /// <summary>Whether it fades early, giving way to a newer number.</summary>
    public bool givingWay;

    /// <summary>Scale at its age: up to the pop, then down to the settled size.</summary>
    public readonly float Scale
    {
        get
        {
            if (age < POP_SECONDS) return pop * Easing.Evaluate(Ease.OutQuad, age / POP_SECONDS);
            float t = Math.Min(1f, (age - POP_SECONDS) / SETTLE_SECONDS);
            return pop + (REST_SCALE - pop) * Easing.Evaluate(Ease.OutQuad, t);
        }
    }

    /// <summary>Alpha at its age, before <see cref="visibility"/>.</summary>
    public readonly float Alpha
    {
        get
        {
            if (age <= fadeAt) return fadeFrom;
            if (fadeLength <= 0f) return 0f;
            float t = Math.Min(1f, (age - fadeAt) / fadeLength);
            return fadeFrom * (1f - Easing.Evaluate(Ease.OutQuad, t));
        }
    }

    /// <summary>Starts fading now, quickly, unless it already fades sooner.</summary>
    public void GiveWay()
    {
        givingWay = true;
        if (fadeAt + fadeLength <= age + YIELD_FADE_SECONDS) return;
        // From the alpha it shows now, so an early fade does not flash back to full.
        fadeFrom = Alpha;
        fadeAt = age;
        fadeLength = YIELD_FADE_SECONDS;
    }

    /// <summary>Texts of the amounts already shown, so a fight's numbers are not spelled out again every hit.</summary>
    private static readonly Dictionary<long, string> DamageTexts = new(), CureTexts = new();
    private const int MAX_CACHED_TEXTS = 4096;

    /// <summary>The text of a number: "+" for healing, "-" otherwise, and the amount without its fraction.</summary>
    public static string TextOf(DamageLableInfo info)
    {
        bool cure = info.type == DamageLableType.Cure;
        long amount = (long)info.value;
        var cache = cure ? CureTexts : DamageTexts;
        if (cache.TryGetValue(amount, out var text)) return text;
        text = (cure ? "+" : "-") + amount.ToString(CultureInfo.InvariantCulture);
        if (cache.Count < MAX_CACHED_TEXTS) cache[amount] = text;
        return text;
    }

    public static Color ColorOf(DamageLableType type) => type switch
    {
        DamageLableType.Crit => Color.Red,
        DamageLableType.Cure => Color.Green,
        DamageLableType.Fire => FireColor,
        DamageLableType.Thunder => Color.Yellow,
        _ => Color.White,
    };

    /// <summary>How big the number grows first.</summary>
    public static float PopScale(DamageLableType type) => type == DamageLableType.Crit ? 4f : 2f;
}
