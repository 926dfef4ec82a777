namespace Engine;

/// <summary>Clips the graphics below its object to its rectangle.</summary>
[DisallowMultipleComponent]
public sealed class RectMask2D : Behaviour
{
    private RectMask2D()
    {
    }

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnEnable() => MaskableGraphic.MasksChanged(owner);

    protected override void OnDisable() => MaskableGraphic.MasksChanged(owner);
}
