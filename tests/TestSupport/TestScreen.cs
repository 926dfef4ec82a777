using Engine;

namespace TestSupport;

/// <summary>What a host does when its window changes size.</summary>
public static class TestScreen
{
    public static void SetSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>The screen point of a world position as the main camera sees it.</summary>
    public static Vector2 PointOf(Vector3 world)
    {
        Camera camera = Camera.main ?? throw new InvalidOperationException("there is no main camera");
        Vector3 p = camera.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }
}
