namespace Framework;

/// <summary>
/// Keeps the width seen at a reference distance and aspect: on wake, the camera is moved along its forward so that
/// the current aspect sees the reference width at the reference object.
/// </summary>
public class AspectRatioCameraScaler : Behaviour
{
    private const float DegreesToRadians = 0.017453292f;

    public bool isActiveInEditor;

    public Vector2 referenceResolution = new(1920f, 1080f);

    public float referenceDistance = 5f;

    /// <summary>The width seen at the reference distance with the reference aspect, computed by <see cref="Apply"/>.</summary>
    public float referenceWidth;

    public Transform? referenceObject;

    public void Apply()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Error("No Camera component found on " + sceneObject.name, sceneObject);
            return;
        }

        float fov = camera.fieldOfView;
        float aspect = camera.aspect;
        float referenceAspect = referenceResolution.x / referenceResolution.y;
        float halfWidth = MathF.Tan(fov * referenceAspect * 0.5f * DegreesToRadians) * referenceDistance;
        referenceWidth = 2f * halfWidth;
        float c = MathF.Tan(aspect * fov * 0.5f * DegreesToRadians);
        float distance = halfWidth / c;
        if (referenceObject != null)
        {
            Vector3 forward = camera.transform.forward;
            camera.transform.position = referenceObject.position - (forward * referenceDistance) - (forward * (distance - referenceDistance));
        }

        string group = name;
        DebugConsole.LogVar(group, "camera", camera);
        DebugConsole.LogVar(group, "pixelWidth", camera.pixelWidth);
        DebugConsole.LogVar(group, "pixelHeight", camera.pixelHeight);
        DebugConsole.LogVar(group, "camera.aspect", aspect);
        DebugConsole.LogVar(group, "cameraVerticalFOV", fov);
        DebugConsole.LogVar(group, "cameraHorizontalFOV", fov * aspect);
        DebugConsole.LogVar(group, "camera.aspect", aspect);
        DebugConsole.LogVar(group, "referenceAspectRatio", referenceAspect);
        DebugConsole.LogVar(group, "T", halfWidth);
        DebugConsole.LogVar(group, "referenceWidth", referenceWidth);
        DebugConsole.LogVar(group, "cameraA_D", distance);
        DebugConsole.LogVar(group, "camera_A_Displacement", distance - referenceDistance);
    }

    protected override void Awake() => Apply();
}
