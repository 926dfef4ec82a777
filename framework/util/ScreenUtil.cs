namespace Framework;

/// <summary>Sorts the screen into shape classes by its aspect ratio (width / height).</summary>
public static class ScreenUtil
{
    private static readonly float[] _ratios = [0.462f, 0.562f, 0.666f];
    private static ScreenSizeSetting _screenSize;

    /// <summary>The class of the nearest reference ratio, computed once; an Unknown result is computed again on the next read.</summary>
    public static ScreenSizeSetting ScreenSize
    {
        get
        {
            if (_screenSize == ScreenSizeSetting.Unknown)
            {
                _screenSize = Classify(Screen.width / (float)Screen.height);
            }

            return _screenSize;
        }
    }

    /// <summary>The element nearest to target, the earlier one on ties; +infinity for an empty array or a target that is not finite.</summary>
    public static float ClosestRatio(float[] collection, float target)
    {
        float best = float.PositiveInfinity;
        float result = float.PositiveInfinity;
        for (int i = 0; i < collection.Length; i++)
        {
            float d = MathF.Abs(collection[i] - target);
            if (d < best)
            {
                best = d;
                result = collection[i];
            }
        }

        return result;
    }

    internal static ScreenSizeSetting Classify(float ratio)
    {
        float r = ClosestRatio(_ratios, ratio);
        if (r == _ratios[0])
        {
            return ScreenSizeSetting.Tall;
        }

        if (r == _ratios[1])
        {
            return ScreenSizeSetting.Medium;
        }

        if (r == _ratios[2])
        {
            return ScreenSizeSetting.Short;
        }

        Log.Info("Unknown Error setting Screen Size Value");
        return ScreenSizeSetting.Unknown;
    }
}
