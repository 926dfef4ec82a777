namespace Framework;

/// <summary>Gives the camera on its object per-layer cull distances (0 meaning the far clip plane) when it wakes.</summary>
public class SetCameraCullingLayers : Behaviour
{
    private const int LayerCount = 32;

    public bool isActive;

    public bool isActiveInEditMode;

    public bool isLayerCullSpherical;

    public float[] layerCullDistances = new float[LayerCount];

    /// <summary>Applies the distances while active; otherwise resets the camera to 32 zeros and planar culling.</summary>
    internal void Apply()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        if (isActive && (Application.isPlaying || isActiveInEditMode))
        {
            camera.layerCullDistances = layerCullDistances;
            camera.layerCullSpherical = isLayerCullSpherical;
        }
        else
        {
            camera.layerCullDistances = new float[LayerCount];
            camera.layerCullSpherical = false;
        }
    }

    protected override void Awake()
    {
        if (isActive)
        {
            Apply();
        }
    }
}
