namespace Framework;

/// <summary>The level's camera, reached through <see cref="SceneSingleton{T}.Instance"/>.</summary>
public class MainCamera : SceneSingleton<MainCamera>
{
    private Camera? _camera;

    /// <summary>The camera on this object, looked up on first use and again while it is missing.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera == null)
            {
                _camera = GetComponent<Camera>();
            }

            return _camera;
        }
    }
}
