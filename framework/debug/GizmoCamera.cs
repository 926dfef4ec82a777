/*
 * Outlines what the Camera on the same object sees, on each gizmo pass, while DisplayGizmo is set.
 * Draw works in the camera's own space through Gizmos.matrix, and takes the box for orthographic
 * cameras from OrthographicBox.
 */
namespace Framework;

/// <summary>Draws its camera's view volume in the scene view: a frustum, or a box for orthographic cameras.</summary>
public class GizmoCamera : Behaviour
{
    public bool DisplayGizmo = true;

    public Color color = ColorPalette.magenta;

    public bool drawSightLine;

    protected override void OnDrawGizmos() => Draw();

    internal void Draw()
    {
        if (!DisplayGizmo)
        {
            return;
        }

        Camera? camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        Gizmos.color = color;
        Matrix4x4 saved = Gizmos.matrix;
        Transform t = transform;
        // The scale is fixed at one because clip distances and view size are world units that the
        // object's scale must not stretch. Gizmos.matrix is shared static state, hence the saved
        // copy put back at the end.
        Gizmos.matrix = Matrix4x4.TRS(t.position, t.rotation, Vector3.one);
        if (camera.orthographic)
        {
            OrthographicBox(camera, out Vector3 center, out Vector3 size);
            Gizmos.DrawWireCube(center, size);
        }
        else
        {
            Gizmos.DrawFrustum(Vector3.zero, camera.fieldOfView, camera.farClipPlane, camera.nearClipPlane, camera.aspect);
        }

        if (drawSightLine)
        {
            Gizmos.color = new Color(color.r, color.g, color.b, 0.5f);
            Gizmos.DrawLine(Vector3.zero, Vector3.forward * camera.farClipPlane);
        }

        Gizmos.matrix = saved;
    }

    /// <summary>The box an orthographic camera sees, in its own space.</summary>
    internal static void OrthographicBox(Camera camera, out Vector3 center, out Vector3 size)
    {
        // With near 1, far 11, orthographicSize 5 (half the height) and aspect 2, the box is 20 x
        // 10 x 10, centred at z = 6.
        float near = camera.nearClipPlane;
        float far = camera.farClipPlane;
        float height = camera.orthographicSize * 2f;
        center = new Vector3(0f, 0f, (far + near) * 0.5f);
        size = new Vector3(camera.aspect * height, height, far - near);
    }
}
