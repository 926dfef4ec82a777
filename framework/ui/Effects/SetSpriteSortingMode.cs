namespace Framework;

/// <summary>Sets how the camera on its object sorts transparent objects.</summary>
public class SetSpriteSortingMode : Behaviour
{
    public TransparencySortMode transparencySortMode;
    public Vector3 transparencySortAxis = new(0f, 0f, 1f);

    protected override void Awake()
    {
        if (TryGetComponent(out Camera camera))
        {
            camera.transparencySortMode = transparencySortMode;
            camera.transparencySortAxis = transparencySortAxis;
        }
    }
}
