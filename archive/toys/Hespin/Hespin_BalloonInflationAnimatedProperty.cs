namespace Archive.Toys.Hespin;

/// <summary>
/// The avatar's inflation value, written by its animation (0 to 1 along one inflation) and reported through
/// <see cref="OnValueChanged"/> in each update while the component is switched on, once per new value.
/// </summary>
public class Hespin_BalloonInflationAnimatedProperty : UpdateableBehaviour
{
    public float inflation;

    internal float previousInflationValue;

    public Action<float>? OnValueChanged;

    /// <summary>Back to zero without a report.</summary>
    public void ResetToZero()
    {
        inflation = 0f;
        previousInflationValue = 0f;
    }

    protected override void OnUpdate()
    {
        if (inflation != previousInflationValue)
        {
            previousInflationValue = inflation;
            OnValueChanged?.Invoke(inflation);
        }
    }
}
