namespace Framework;

/// <summary>Ground axes of an input controller's camera.</summary>
public static class NewTouchInputControllerExtensions
{
    /// <summary>
    /// <see cref="InputControllerUtil.GetOrientationAxis"/> with the controller's camera. A controller without a
    /// camera is taken as looking straight down: the plane's own forward and right (world z and x without a plane).
    /// </summary>
    public static void GetOrientationAxis(this InputController inputController, Transform? orientationPlane, out Vector3 forward, out Vector3 right)
    {
        ArgumentNullException.ThrowIfNull(inputController);
        Camera? camera = inputController.mainCamera;
        if (camera != null)
        {
            InputControllerUtil.GetOrientationAxis(out forward, out right, camera, orientationPlane);
        }
        else if (orientationPlane != null)
        {
            forward = orientationPlane.forward;
            right = orientationPlane.right;
        }
        else
        {
            forward = Vector3.forward;
            right = Vector3.right;
        }
    }
}
