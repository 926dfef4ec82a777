namespace Framework;

/// <summary>Pointer hit tests of scene objects against the engine's live pointer.</summary>
public static class SceneObjectExtensionsForTouchInput
{
    /// <summary>
    /// Whether the live pointer lies over the object's 2D collider, as seen by the first enabled camera that renders
    /// the object's layer; false when no camera does.
    /// </summary>
    public static bool IsUnderMouse(this SceneObject sceneObject)
    {
        int layerBit = 1 << (sceneObject.layer % 32);
        Camera[] cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Length; i++)
        {
            Camera camera = cameras[i];
            if ((camera.cullingMask & layerBit) == 0)
            {
                continue;
            }

            Vector3 pointer = Input.mousePosition;
            Vector3 point = camera.ScreenToWorldPointOnXYPlane(pointer, sceneObject.transform.position.z);
            return sceneObject.IsUnderPoint(new Vector2(point.x, point.y));
        }

        return false;
    }
}
