namespace Engine;

/// <summary>Limits the children of its object to the area of the graphic on the object.</summary>
[DisallowMultipleComponent]
public sealed class Mask : Behaviour
{
    [Serialized]
    private bool showMaskGraphicValue = true;

    private Mask()
    {
    }

    /// <summary>Whether the masking graphic itself is drawn.</summary>
    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set
        {
            showMaskGraphicValue = value;
            graphic?.SetMaterialDirty();
        }
    }

    public Graphic? graphic => GetComponent<Graphic>();

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when the mask clips: enabled with a graphic on its object.</summary>
    public bool MaskEnabled() => enabledState && graphic is not null;

    protected override void OnEnable() => MaskableGraphic.MasksChanged(owner);

    protected override void OnDisable() => MaskableGraphic.MasksChanged(owner);
}
