using System.Globalization;

namespace Archive.Runner.Gaspel;

/// <summary>Shows the measured distance in whole units (truncated toward zero), followed by the suffix when there is one.</summary>
public class Gaspel_DistanceText : Behaviour
{
    public Text? text;

    /// <summary>0 means none.</summary>
    public char suffix;

    private Action? onChanged;
    private int shown = int.MinValue;

    /// <summary>The distance as shown: truncated toward zero, plain digits, then the suffix.</summary>
    public static string Format(float distance, char suffix)
    {
        string digits = ((int)distance).ToString(CultureInfo.InvariantCulture);
        return suffix != '\0' ? digits + suffix : digits;
    }

    public void Refresh()
    {
        Gaspel_DistanceScaleHUDGetter? getter = Gaspel_DistanceScaleHUDGetter.Instance;
        Gaspel_DistanceScaleHUD? hud = getter != null ? getter.DistanceScaleHUD : null;
        if (hud == null || text == null)
        {
            return;
        }

        // The label changes only with the whole number shown.
        int value = (int)hud.MeasuredDistance;
        if (value != shown)
        {
            shown = value;
            text.text = Format(hud.MeasuredDistance, suffix);
        }
    }

    protected override void Awake()
    {
        onChanged ??= Refresh;
        Gaspel_DistanceScaleHUD.MeasuredDistanceChanged += onChanged;
        Refresh();
    }

    protected override void OnDestroy() => Gaspel_DistanceScaleHUD.MeasuredDistanceChanged -= onChanged;
}
