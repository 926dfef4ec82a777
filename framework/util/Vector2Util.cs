namespace Framework;

/// <summary>Random 2D vectors from the shared float generator.</summary>
public static class Vector2Util
{
    /// <summary>Each component uniform in [−range, +range) of its axis, x then y.</summary>
    public static Vector2 GetRandomVector(float xRange, float yRange)
    {
        float x = -xRange + RandomFloat.Next01(null) * 2f * xRange;
        float y = -yRange + RandomFloat.Next01(null) * 2f * yRange;
        return new Vector2(x, y);
    }

    public static Vector2 GetRandomVector(Vector2 range) => GetRandomVector(range.x, range.y);
}
