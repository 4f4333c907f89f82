/*
 * Holds an immutable four-float colour value together with its arithmetic and its conversions to
 * and from bytes, hex text and vectors. Hex input goes from FromHex through TryParseHex and TryHex
 * to FromRgba, which divides bytes by 255; output goes the other way through ToBytes and ToByte.
 * Constructor and operators never clamp, so values outside 0–1 survive until ToByte limits them.
 */
using System.Globalization;
using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// A linear RGBA colour with float channels, nominally 0–1 (emission may go above 1).
/// Used by every renderer, material, particle and UI graphic.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>The engine's yellow: (1, 0.92, 0.016), the warm yellow the game's thunder effects use.</summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any check, so each failing return leaves the caller with white.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length == 3)
        {
            if (!TryHex(s[0..1], out var r) || !TryHex(s[1..2], out var g) || !TryHex(s[2..3], out var b)) return false;
            // Multiplying by 17 repeats the hex digit: "A" is 10, and 10 * 17 = 170 = 0xAA, so
            // "#RGB" matches its doubled six-digit form.
            color = FromRgba((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!TryHex(s[0..2], out var rr) || !TryHex(s[2..4], out var gg) || !TryHex(s[4..6], out var bb)) return false;
        // Six-digit input has no alpha pair and stays opaque.
        int aa = 255;
        if (s.Length == 8 && !TryHex(s[6..8], out aa)) return false;
        color = FromRgba((byte)rr, (byte)gg, (byte)bb, (byte)aa);
        return true;
    }

    /// <summary>Parses a hex colour; a malformed one is logged and gives white.</summary>
    public static Color FromHex(string text)
    {
        if (TryParseHex(text, out var c)) return c;
        Log.Warning($"Colour \"{text}\" is not a hex colour; using white.");
        return White;
    }

    private static bool TryHex(ReadOnlySpan<char> s, out int value) =>
        int.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b; a t of 1.5 gives b rather than overshooting.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales alpha along with the colour: White * 0.5f is half transparent. Follow with WithAlpha
    /// to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    /// <summary>
    /// Alpha is summed too, so adding two opaque colours gives an alpha of 2 until ToByte clamps
    /// it.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Channel as a byte, clamped to 0–255 (for pixel buffers and the GPU).</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public (byte r, byte g, byte b, byte a) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Writes eight digits, alpha last, in the order TryParseHex reads. Precision drops to 1/255
    /// steps: 0.5 becomes 128, or "80", and parses back as about 0.502; channels above 1 come back
    /// as 1.
    /// </summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    /// <summary>
    /// Exact comparison with no tolerance, so a colour that went through ToHex and back may differ
    /// from its source.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
