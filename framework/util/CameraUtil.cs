namespace Framework;

/// <summary>Finds the level camera.</summary>
public static class CameraUtil
{
    /// <summary>
    /// The <see cref="MainCamera"/> singleton's camera; without one, the engine's main camera with a warning, as that
    /// search is slow; a second warning when there is still none.
    /// </summary>
    public static Camera? GetMainCamera(Component? from = null)
    {
        Camera? camera = null;
        if (SceneSingleton<MainCamera>.InstanceCreated)
        {
            camera = MainCamera.Instance!.Camera;
        }
        else
        {
            camera = Camera.main;
            Log.Warning("Getting the main camera using Camera.main has performance penalty, better put MainCamera component on main camera.", from);
        }

        if (camera == null)
        {
            Log.Warning("Unable to get the main camera", from);
        }

        return camera;
    }
}
