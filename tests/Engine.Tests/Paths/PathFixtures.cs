namespace Engine.Tests.Paths;

/// <summary>Bezier paths with known geometry.</summary>
internal static class PathFixtures
{
    /// <summary>The cubic handle length that makes a quarter circle of radius 1.</summary>
    public const float Kappa = 0.5522847f;

    public const float Radius = 10f;

    public static float QuarterLength => MathF.PI * Radius / 2f;

    /// <summary>A quarter circle of radius 10 about the origin in the XY plane, from (10, 0, 0) to (0, 10, 0).</summary>
    public static BezierPath QuarterCircle(SceneObject? host = null)
    {
        BezierPath path = (host ?? new SceneObject("path")).AddComponent<BezierPath>()!;
        float h = Kappa * Radius;
        path.SetPoints([new(Radius, 0f, 0f), new(Radius, h, 0f), new(h, Radius, 0f), new(0f, Radius, 0f)], false);
        return path;
    }

    /// <summary>A full circle of radius 10 in the XZ plane, closed, starting at (10, 0, 0) and turning toward +Z.</summary>
    public static BezierPath Circle()
    {
        BezierPath path = new SceneObject("circle").AddComponent<BezierPath>()!;
        float h = Kappa * Radius;
        path.SetPoints(
            [
                new(Radius, 0f, 0f), new(Radius, 0f, h), new(h, 0f, Radius),
                new(0f, 0f, Radius), new(-h, 0f, Radius), new(-Radius, 0f, h),
                new(-Radius, 0f, 0f), new(-Radius, 0f, -h), new(-h, 0f, -Radius),
                new(0f, 0f, -Radius), new(h, 0f, -Radius), new(Radius, 0f, -h),
            ],
            true);
        return path;
    }

    /// <summary>The point of the quarter circle at an angle in degrees from +X.</summary>
    public static Vector3 OnQuarter(float degrees)
    {
        float a = degrees * Maths.Deg2Rad;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * Radius;
    }
}
