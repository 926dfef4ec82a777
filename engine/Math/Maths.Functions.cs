/*
 * Forwards to the platform's MathF so that callers can stay with Maths for these functions. The
 * trigonometric methods take or return radians, unlike the degree-based angle helpers elsewhere in
 * the class. Input outside a function's domain yields NaN or an infinity rather than an exception.
 */
using System.Runtime.CompilerServices;

namespace Engine;

public static partial class Maths
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pow(float f, float p) => MathF.Pow(f, p);

    /// <summary>
    /// A negative argument gives NaN, so clamp a difference that rounding may push below zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sqrt(float f) => MathF.Sqrt(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Exp(float power) => MathF.Exp(power);

    /// <summary>
    /// Natural logarithm; 0 gives negative infinity and negative values give NaN.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Log(float f) => MathF.Log(f);

    /// <summary>
    /// The second argument is the base: Log(8, 2) is 3.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Log(float f, float p) => MathF.Log(f, p);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Log10(float f) => MathF.Log10(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Floor(float f) => MathF.Floor(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Rounds to the nearest integer; exact halves go to the even one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Round(float f) => MathF.Round(f, MidpointRounding.ToEven);

    /// <summary>
    /// Floors before the cast because a cast alone cuts toward zero: -1.5 gives -2, not -1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    /// <summary>
    /// Rounds upward for negative values too: -1.5 gives -1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>Rounds to the nearest integer; exact halves go to the even one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float f) => MathF.Sin(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cos(float f) => MathF.Cos(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Tan(float f) => MathF.Tan(f);

    /// <summary>
    /// Arguments outside -1..1 give NaN, even when only rounding put them there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Asin(float f) => MathF.Asin(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Acos(float f) => MathF.Acos(f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Atan(float f) => MathF.Atan(f);

    /// <summary>
    /// Takes y first and uses both signs to find the quadrant: Atan2(1, 0) is a quarter turn, with
    /// no division by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
}
