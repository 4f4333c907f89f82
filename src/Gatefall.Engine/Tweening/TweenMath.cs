/*
 * Supplies the arithmetic ValueTween needs to animate a value, with one stateless struct per value
 * type. ValueTween takes such a struct as its TMath type argument and calls the static members
 * through it, so no instance is needed. When a tween begins, Add turns a relative end into an
 * absolute one; on each step Lerp gives the value, and Offset then shifts it for incremental loops
 * after the first.
 */
using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, per value type, resolved at compile time (no boxing).</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// t is eased progress and is not clamped here, so an ease that overshoots carries the value
    /// past the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T a, T b);
    /// <summary>Adds <paramref name="times"/> × (to − from) to <paramref name="value"/>, for incremental loops.</summary>
    static abstract T Offset(T value, T from, T to, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
    public static float Offset(float value, float from, float to, int times) => value + (to - from) * times;
}

internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Works in double because to - from could overflow an int. Halves round away from zero: 0 to 5
    /// at 0.5 gives 2.5, hence 3, where default rounding gives 2.
    /// </summary>
    public static int Lerp(int from, int to, float t) => (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
    public static int Offset(int value, int from, int to, int times) => value + (to - from) * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Offset(Vector2 value, Vector2 from, Vector2 to, int times) => value + (to - from) * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Offset(Vector3 value, Vector3 from, Vector3 to, int times) => value + (to - from) * times;
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public static Vector4 Offset(Vector4 value, Vector4 from, Vector4 to, int times) => value + (to - from) * times;
}

internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    // Spherical, along the shorter arc; overshooting eases extrapolate past the end rotation.
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    /// <summary>"Relative" for rotations means: turn by <paramref name="b"/> after <paramref name="a"/>.</summary>
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(a, b));

    public static Quaternion Offset(Quaternion value, Quaternion from, Quaternion to, int times)
    {
        // The turn that leads from the start to the end, applied after value once per loop. From
        // 0° to 90° about one axis, a value of 45° with times 2 becomes 225°.
        var step = Quaternion.Concatenate(Quaternion.Inverse(from), to);
        for (int i = 0; i < times; i++) value = Quaternion.Concatenate(value, step);
        return Quaternion.Normalize(value);
    }
}
