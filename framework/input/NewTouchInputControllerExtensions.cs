namespace Framework;

/// <summary>Ground axes of an input controller's camera.</summary>
public static class NewTouchInputControllerExtensions
{
    /// <summary><see cref="InputControllerUtil.GetOrientationAxis"/> with the controller's camera.</summary>
    public static void GetOrientationAxis(this InputController inputController, Transform? orientationPlane, out Vector3 forward, out Vector3 right)
    {
        ArgumentNullException.ThrowIfNull(inputController);
        Camera camera = inputController.mainCamera != null
            ? inputController.mainCamera
            : throw new MissingReferenceException("The input controller on '" + inputController.name + "' has no camera.");
        InputControllerUtil.GetOrientationAxis(out forward, out right, camera, orientationPlane);
    }
}
