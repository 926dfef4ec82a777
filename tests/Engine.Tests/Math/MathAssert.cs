/*
 * Provides the comparisons that the maths tests use where rounding makes exact equality too
 * strict. Vectors and colours are judged by the length of their difference, matrices element by
 * element, and rotations by what they do to three axes. A failed check raises an ordinary xUnit
 * assertion.
 */
namespace Engine.Tests.Math;

/// <summary>Tolerant comparisons for maths tests, with readable failure messages.</summary>
internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        // The comparison is false for NaN, so a NaN on either side fails. Two equal infinities
        // fail as well, because their difference is NaN.
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected:R}, got {actual:R} (tolerance {tolerance}).");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // The tolerance limits the whole difference, not each component: 0.00008 off on both axes
        // is a length of about 0.000113 and fails at the default.
        Assert.True((expected - actual).magnitude <= tolerance, $"Expected {expected.ToString("F6")}, got {actual.ToString("F6")}.");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude <= tolerance, $"Expected {expected.ToString("F6")}, got {actual.ToString("F6")}.");
    }

    public static void Near(Vector4 expected, Vector4 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude <= tolerance, $"Expected {expected.ToString("F6")}, got {actual.ToString("F6")}.");
    }

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        // Going through Vector4 makes alpha count as much as the other channels.
        Assert.True(((Vector4)expected - (Vector4)actual).magnitude <= tolerance, $"Expected {expected.ToString("F6")}, got {actual.ToString("F6")}.");
    }

    /// <summary>Same rotation: compares the rotated axes, so q and -q match and tiny angles are not hidden.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // One axis is not enough, since a turn about forward leaves forward where it was.
        Near(expected * Vector3.forward, actual * Vector3.forward, tolerance);
        Near(expected * Vector3.up, actual * Vector3.up, tolerance);
        Near(expected * Vector3.right, actual * Vector3.right, tolerance);
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        for (int i = 0; i < 16; i++)
        {
            // The flat index counts down columns, so element 9 is row 1, column 2.
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"Element {i}: expected {expected[i]:R}, got {actual[i]:R}.\n{expected}\n{actual}");
        }
    }
}
