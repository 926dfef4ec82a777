/*
 * Looks up the Camera on its own object when it wakes, replacing whatever the camera field held,
 * and logs an error if there is none; it draws nothing, and validation logs a deprecation warning.
 */
namespace Framework;

/// <summary>The former camera gizmo, kept so old scenes load; use <see cref="GizmoCamera"/>.</summary>
#pragma warning disable IDE1006 // the old component keeps its name so stored scenes still find it
public class deprecated_GizmoCamera : Behaviour
#pragma warning restore IDE1006
{
    public Camera? camera;

    public bool isDrawingGizmo = true;

    protected override void OnValidate() => Log.Warning("This component is deprecated");

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Error("Unable to find component Camera on " + name, sceneObject);
        }
    }
}
