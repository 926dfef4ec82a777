namespace Framework;

/// <summary>Marks the level camera's object; its camera is looked up once and kept while it exists.</summary>
public class MainCamera : SceneSingleton<MainCamera>
{
    private Camera? cameraComponent;

    public Camera? Camera
    {
        get
        {
            if (cameraComponent == null)
            {
                cameraComponent = GetComponent<Camera>();
            }

            return cameraComponent;
        }
    }
}
