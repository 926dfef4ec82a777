namespace Framework;

/// <summary>The bounds and slider choice an editor uses to draw a range field; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ValueRangeAttribute : Attribute
{
    public readonly float min;
    public readonly float max;
    public readonly bool showSlider;

    public ValueRangeAttribute(float min, float max, bool showSlider)
    {
        this.min = min;
        this.max = max;
        this.showSlider = showSlider;
    }
}
