/*
 * Turns an ease type into a delegate that computes its curve. Function uses the enum's number as
 * an index into a table built once, so a lookup allocates nothing and callers share the same
 * delegates. Each delegate is bound to the one Curves object, whose methods forward to the static
 * curves of this class. A new curve therefore needs a static method, a forwarder in Curves and a
 * table entry at the position of its enum value.
 */
namespace Engine;

/// <summary>
/// The tween library's ease curves in (time, start, change, duration) form. A duration of zero or less gives the
/// curve's end value at once.
/// </summary>
public static partial class Easing
{
    // Delegates over an instance call straight through; delegates over static methods go through a shuffle stub.
    private static readonly Curves Instance = new();

    /// <summary>
    /// The order is a contract with the numeric values of EaseType: moving an entry silently
    /// changes which curve a type gets. Linear must stay first, since Function falls back to entry
    /// 0. The table must also stay below Instance, because static fields are initialised in textual
    /// order and Instance would still be null.
    /// </summary>
    private static readonly EaseFunction[] Functions =
    [
        Instance.Linear,
        Instance.SineIn,
        Instance.SineOut,
        Instance.SineInOut,
        Instance.QuadIn,
        Instance.QuadOut,
        Instance.QuadInOut,
        Instance.CubicIn,
        Instance.CubicOut,
        Instance.CubicInOut,
        Instance.QuartIn,
        Instance.QuartOut,
        Instance.QuartInOut,
        Instance.QuintIn,
        Instance.QuintOut,
        Instance.QuintInOut,
        Instance.ExpoIn,
        Instance.ExpoOut,
        Instance.ExpoInOut,
        Instance.CircIn,
        Instance.CircOut,
        Instance.CircInOut,
        Instance.ElasticIn,
        Instance.ElasticOut,
        Instance.ElasticInOut,
        Instance.Punch,
        Instance.BackIn,
        Instance.BackOut,
        Instance.BackInOut,
        Instance.BounceIn,
        Instance.BounceOut,
        Instance.BounceInOut,
    ];

    /// <summary>The curve of an ease type; values without a curve of their own get <see cref="Linear"/>.</summary>
    public static EaseFunction Function(EaseType ease)
    {
        int index = (int)ease;
        // One comparison covers both ends of the range: as uint, -1 becomes 4294967295. With 32
        // entries, both -1 and 32 therefore get Linear.
        return (uint)index < (uint)Functions.Length ? Functions[index] : Functions[0];
    }

    /// <summary>
    /// Time is not clamped, so a t beyond d runs past the end. With b = 10, c = 20 and d = 2, a t
    /// of 0.5 gives 20 × 0.5 / 2 + 10 = 15.
    /// </summary>
    public static float Linear(float t, float b, float c, float d) => d <= 0f ? b + c : c * t / d + b;

    /// <summary>
    /// Holds no state, so one object can serve every tween.
    /// </summary>
    private sealed class Curves
    {
        /// <summary>
        /// The Easing prefix is required in these forwarders: a bare Linear would bind to this
        /// method and recurse without end.
        /// </summary>
        public float Linear(float t, float b, float c, float d) => Easing.Linear(t, b, c, d);

        public float SineIn(float t, float b, float c, float d) => Easing.SineIn(t, b, c, d);

        public float SineOut(float t, float b, float c, float d) => Easing.SineOut(t, b, c, d);

        public float SineInOut(float t, float b, float c, float d) => Easing.SineInOut(t, b, c, d);

        public float QuadIn(float t, float b, float c, float d) => Easing.QuadIn(t, b, c, d);

        public float QuadOut(float t, float b, float c, float d) => Easing.QuadOut(t, b, c, d);

        public float QuadInOut(float t, float b, float c, float d) => Easing.QuadInOut(t, b, c, d);

        public float CubicIn(float t, float b, float c, float d) => Easing.CubicIn(t, b, c, d);

        public float CubicOut(float t, float b, float c, float d) => Easing.CubicOut(t, b, c, d);

        public float CubicInOut(float t, float b, float c, float d) => Easing.CubicInOut(t, b, c, d);

        public float QuartIn(float t, float b, float c, float d) => Easing.QuartIn(t, b, c, d);

        public float QuartOut(float t, float b, float c, float d) => Easing.QuartOut(t, b, c, d);

        public float QuartInOut(float t, float b, float c, float d) => Easing.QuartInOut(t, b, c, d);

        public float QuintIn(float t, float b, float c, float d) => Easing.QuintIn(t, b, c, d);

        public float QuintOut(float t, float b, float c, float d) => Easing.QuintOut(t, b, c, d);

        public float QuintInOut(float t, float b, float c, float d) => Easing.QuintInOut(t, b, c, d);

        public float ExpoIn(float t, float b, float c, float d) => Easing.ExpoIn(t, b, c, d);

        public float ExpoOut(float t, float b, float c, float d) => Easing.ExpoOut(t, b, c, d);

        public float ExpoInOut(float t, float b, float c, float d) => Easing.ExpoInOut(t, b, c, d);

        public float CircIn(float t, float b, float c, float d) => Easing.CircIn(t, b, c, d);

        public float CircOut(float t, float b, float c, float d) => Easing.CircOut(t, b, c, d);

        public float CircInOut(float t, float b, float c, float d) => Easing.CircInOut(t, b, c, d);

        public float ElasticIn(float t, float b, float c, float d) => Easing.ElasticIn(t, b, c, d);

        public float ElasticOut(float t, float b, float c, float d) => Easing.ElasticOut(t, b, c, d);

        public float ElasticInOut(float t, float b, float c, float d) => Easing.ElasticInOut(t, b, c, d);

        /// <summary>
        /// The one entry whose result leaves out b and is 0, not b + c, for a duration of zero or
        /// less.
        /// </summary>
        public float Punch(float t, float b, float c, float d) => Easing.Punch(t, b, c, d);

        public float BackIn(float t, float b, float c, float d) => Easing.BackIn(t, b, c, d);

        public float BackOut(float t, float b, float c, float d) => Easing.BackOut(t, b, c, d);

        public float BackInOut(float t, float b, float c, float d) => Easing.BackInOut(t, b, c, d);

        public float BounceIn(float t, float b, float c, float d) => Easing.BounceIn(t, b, c, d);

        public float BounceOut(float t, float b, float c, float d) => Easing.BounceOut(t, b, c, d);

        public float BounceInOut(float t, float b, float c, float d) => Easing.BounceInOut(t, b, c, d);
    }
}
