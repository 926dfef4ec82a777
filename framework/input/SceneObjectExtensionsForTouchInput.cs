namespace Framework;

/// <summary>Pointer hit tests of scene objects against the engine's live pointer.</summary>
public static class SceneObjectExtensionsForTouchInput
{
    private static Camera[] cameras = new Camera[4];

    /// <summary>
    /// Whether the live pointer lies over the object's 2D collider, as seen by the first enabled camera that renders
    /// the object's layer; false when no camera does.
    /// </summary>
    public static bool IsUnderMouse(this SceneObject sceneObject)
    {
        int layerBit = 1 << (sceneObject.layer % 32);
        if (cameras.Length < Camera.allCamerasCount)
        {
            cameras = new Camera[Camera.allCamerasCount * 2];
        }

        int count = Camera.GetAllCameras(cameras);
        bool under = false;
        for (int i = 0; i < count; i++)
        {
            Camera camera = cameras[i];
            if ((camera.cullingMask & layerBit) == 0)
            {
                continue;
            }

            Vector3 pointer = Input.mousePosition;
            Vector3 point = camera.ScreenToWorldPointOnXYPlane(pointer, sceneObject.transform.position.z);
            under = sceneObject.IsUnderPoint(new Vector2(point.x, point.y));
            break;
        }

        // The buffer must not keep cameras alive.
        Array.Clear(cameras, 0, count);
        return under;
    }
}
