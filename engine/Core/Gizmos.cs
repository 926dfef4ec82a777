/*
 * Lets code that draws gizmos run with nothing drawn: each draw method has an empty body, so its
 * arguments are neither checked nor kept. The two properties only store a value, and no method
 * here reads them.
 */
namespace Engine;

/// <summary>Editor gizmo drawing: accepted and ignored at run time (OnDrawGizmos is never called).</summary>
public static class Gizmos
{
    /// <summary>
    /// Starts white and returns the last value set, so code that saves and restores it works.
    /// </summary>
    public static Color color { get; set; } = Color.white;

    public static Matrix4x4 matrix { get; set; } = Matrix4x4.identity;

    public static void DrawLine(Vector3 from, Vector3 to)
    {
    }

    public static void DrawRay(Vector3 from, Vector3 direction)
    {
    }

    public static void DrawRay(Ray ray)
    {
    }

    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
    }

    public static void DrawCube(Vector3 center, Vector3 size)
    {
    }

    public static void DrawWireSphere(Vector3 center, float radius)
    {
    }

    public static void DrawSphere(Vector3 center, float radius)
    {
    }

    public static void DrawFrustum(Vector3 center, float fov, float maxRange, float minRange, float aspect)
    {
    }

    public static void DrawIcon(Vector3 center, string name, bool allowScaling = true)
    {
    }
}
