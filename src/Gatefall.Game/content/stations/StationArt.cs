using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The stations' painted pieces, made once: the wheel's face (six wedges, wedge k centred 60·k degrees
/// counter-clockwise from the top, inside a studded rim), one wedge's highlight, the wheel's pointer,
/// and the bubble the "?" stands in.
/// </summary>
internal static class StationArt
{
    public const int WheelSize = 512;
    /// <summary>Share of the face's radius inside the rim.</summary>
    public const float RimInner = 0.9f;

    private static Sprite? _face, _highlight, _pointer, _bubble;

    public static Sprite WheelFace => _face ??= new Sprite(PaintFace(), name: "WheelFace");
    public static Sprite WedgeHighlight => _highlight ??= new Sprite(PaintHighlight(), name: "WedgeHighlight");
    public static Sprite Pointer => _pointer ??= new Sprite(PaintPointer(), name: "WheelPointer");
    public static Sprite Bubble => _bubble ??= new Sprite(PaintBubble(), name: "StationBubble");

    /// <summary>The colour of wedge <paramref name="k"/> (0–5).</summary>
    public static Color WedgeColor(int k) => k % 2 == 0
        ? (k == 2 ? StationPalette.CoinWedgeDeep : StationPalette.CoinWedge)
        : StationPalette.SkillWedges[k / 2];

    /// <summary>Degrees counter-clockwise from straight up of a point given right and up from the centre.</summary>
    private static float AngleFromTop(float dx, float dy)
    {
        float a = MathF.Atan2(-dx, dy) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    private static Texture2D PaintFace()
    {
        var t = new Texture2D(WheelSize, WheelSize, "WheelFace");
        float half = WheelSize / 2f;
        t.Paint((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (half - y - 0.5f) / half;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1f) return Color.Clear;
            float edge = Math.Clamp((1f - d) * half, 0f, 1f);
            float angle = AngleFromTop(dx, dy);
            if (d > RimInner)
            {
                // Twelve studs round the rim, one on every wedge border and centre.
                float stud = (angle + 15f) % 30f - 15f;
                float r = (d - (RimInner + 1f) / 2f) * half;
                float s = stud * MathF.PI / 180f * d * half;
                bool onStud = r * r + s * s < 36f;
                return (onStud ? StationPalette.WheelStud : StationPalette.WheelRim).WithAlpha(edge);
            }
            int wedge = (int)((angle + 30f) % 360f / 60f);
            float fromBorder = MathF.Abs((angle + 30f) % 60f - 30f); // 30 at a border, 0 at the centre line
            var c = WedgeColor(wedge);
            if (30f - fromBorder < 0.9f / MathF.Max(d, 0.05f)) c = StationPalette.WheelRim; // border line
            else c = Color.Lerp(c, Color.White, Math.Clamp((0.5f - d) * 0.35f, 0f, 0.2f));
            if (d < 0.14f) c = d < 0.1f ? StationPalette.WheelStud : StationPalette.WheelRim; // hub
            return c;
        });
        return t;
    }

    /// <summary>The wedge straight up, as a soft white glow; rotated to each wedge by its holder.</summary>
    private static Texture2D PaintHighlight()
    {
        var t = new Texture2D(256, 256, "WedgeHighlight");
        float half = 128f;
        t.Paint((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (half - y - 0.5f) / half;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float angle = AngleFromTop(dx, dy);
            float off = MathF.Min(angle, 360f - angle);
            if (d > RimInner || d < 0.14f || off > 30f) return Color.Clear;
            float a = Math.Clamp((30f - off) * 0.5f, 0f, 1f) * Math.Clamp((RimInner - d) * 40f, 0f, 1f);
            return new Color(1f, 1f, 0.85f, 0.55f * a);
        });
        return t;
    }

    /// <summary>A red arrow pointing down with a white edge and a gold pin on top.</summary>
    private static Texture2D PaintPointer()
    {
        var t = new Texture2D(96, 128, "WheelPointer");
        t.Paint((x, y) =>
        {
            float px = x + 0.5f - 48f, py = y + 0.5f;
            float pin = px * px + (py - 30f) * (py - 30f);
            if (pin < 14f * 14f) return pin < 10f * 10f ? StationPalette.WheelStud : StationPalette.WheelRim;
            // The arrow: full width at the top, a point at the bottom.
            float halfWidth = 44f * (1f - (py - 20f) / 106f);
            if (py < 20f || py > 126f || MathF.Abs(px) > halfWidth) return Color.Clear;
            return MathF.Abs(px) > halfWidth - 6f || py < 26f ? Color.White : StationPalette.PointerRed;
        });
        return t;
    }

    /// <summary>A round white bubble with a tail at the bottom and a dark edge.</summary>
    private static Texture2D PaintBubble()
    {
        var t = new Texture2D(96, 112, "StationBubble");
        t.Paint((x, y) =>
        {
            float px = x + 0.5f - 48f, py = y + 0.5f - 46f;
            float d = MathF.Sqrt(px * px + py * py);
            bool tail = py > 30f && py < 62f && MathF.Abs(px + (py - 30f) * 0.35f) < 14f * (1f - (py - 30f) / 32f);
            bool inside = d < 44f || tail;
            if (!inside) return Color.Clear;
            bool rim = d > 39f && !(tail && py > 38f);
            var ink = new Color(0.16f, 0.14f, 0.22f);
            return rim ? ink : Color.White;
        });
        return t;
    }
}
