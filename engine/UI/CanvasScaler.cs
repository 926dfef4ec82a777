namespace Engine;

/// <summary>
/// Sets the scale factor of a screen-space root canvas: a constant factor, or one that follows the screen size
/// against a reference resolution, matching its width, its height or a blend of both (in log space).
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class CanvasScaler : Behaviour
{
    [Serialized]
    private ScaleMode uiScaleModeValue;

    [Serialized]
    private float scaleFactorValue = 1f;

    [Serialized]
    private Vector2 referenceResolutionValue = new(800f, 600f);

    [Serialized]
    private float matchWidthOrHeightValue;

    [Serialized]
    private float referencePixelsPerUnitValue = 100f;

    private Canvas? canvas;

    private CanvasScaler()
    {
    }

    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public ScaleMode uiScaleMode
    {
        get => uiScaleModeValue;
        set
        {
            uiScaleModeValue = value;
            Apply();
        }
    }

    /// <summary>The factor used in constant pixel size mode.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set
        {
            scaleFactorValue = Math.Max(value, 0.01f);
            Apply();
        }
    }

    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            referenceResolutionValue = value;
            Apply();
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend them.</summary>
    public float matchWidthOrHeight
    {
        get => matchWidthOrHeightValue;
        set
        {
            matchWidthOrHeightValue = Maths.Clamp01(value);
            Apply();
        }
    }

    public float referencePixelsPerUnit
    {
        get => referencePixelsPerUnitValue;
        set => referencePixelsPerUnitValue = value;
    }

    /// <summary>The factor for the current screen size.</summary>
    internal float ComputeScaleFactor() => ComputeScaleFactor(Screen.width, Screen.height);

    internal float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleModeValue == ScaleMode.ConstantPixelSize)
        {
            return scaleFactorValue;
        }

        Vector2 reference = referenceResolutionValue;
        if (reference.x <= 0f || reference.y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(screenWidth / reference.x);
        float logHeight = MathF.Log2(screenHeight / reference.y);
        return MathF.Pow(2f, Maths.Lerp(logWidth, logHeight, matchWidthOrHeightValue));
    }

    protected override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.scaler = this;
        }

        Apply();
    }

    protected override void OnDisable()
    {
        if (canvas is not null && !canvas.isDestroyed)
        {
            if (canvas.scaler == this)
            {
                canvas.scaler = null;
            }

            canvas.scaleFactor = 1f;
        }
    }

    private void Apply()
    {
        if (enabledState && canvas is not null && !canvas.isDestroyed)
        {
            canvas.UpdateRoot();
        }
    }
}
