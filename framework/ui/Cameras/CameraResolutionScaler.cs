namespace Framework;

/// <summary>Renders its camera at a fraction of the resolution into a smaller viewport, then hands the picture on stretched.</summary>
public class CameraResolutionScaler : Behaviour
{
    public Camera? camera;

    public float renderScale = 1f;

    public FilterMode filterMode = FilterMode.Bilinear;

    public Rect originalRect;

    public Rect scaledRect;

    /// <summary>True between the shrinking of the viewport and its restoring.</summary>
    private bool isScaled;

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void OnPreRender()
    {
        if (camera == null)
        {
            return;
        }

        originalRect = camera.rect;
        scaledRect = new Rect(originalRect.x, originalRect.y, originalRect.width * renderScale, originalRect.height * renderScale);
        camera.rect = scaledRect;
        isScaled = true;
    }

    protected override void OnRenderImage(RenderTexture src, RenderTexture? dst)
    {
        Restore();
        src.filterMode = filterMode;
        Graphics.Blit(src, dst);
    }

    protected override void OnDestroy() => Restore();

    private void Restore()
    {
        if (isScaled && camera != null)
        {
            camera.rect = originalRect;
        }

        isScaled = false;
    }
}
