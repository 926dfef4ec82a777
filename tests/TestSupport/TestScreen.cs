using Engine;

namespace TestSupport;

/// <summary>What a host does when its window changes size.</summary>
public static class TestScreen
{
    public static void SetSize(int width, int height) => Screen.SetSize(width, height);
}
