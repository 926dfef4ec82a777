/*
 * Evaluates a colour for a time by looking it up separately in two key arrays, one for colour and
 * one for alpha, and joining the results. Both lookups scan forward and rely on the arrays being
 * in time order, which SortColors and SortAlphas establish whenever keys are assigned. The setters
 * store sorted copies and the getters hand out clones, so callers do not share the stored arrays.
 * Each setter and SetKeys also raises version.
 */
namespace Engine;

/// <summary>Colour over 0..1 from separate colour and alpha keys. A new gradient is opaque white.</summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] colors;
    private GradientAlphaKey[] alphas;
    private GradientMode blend;

    /// <summary>Bumped by every change, so generated geometry knows when to evaluate the gradient again.</summary>
    [NonSerialized]
    internal int version;

    public Gradient()
    {
        colors = [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)];
        alphas = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    public GradientMode mode
    {
        get => blend;
        set
        {
            blend = value;
            version++;
        }
    }

    /// <summary>A copy of the colour keys in time order; assigning copies and sorts them.</summary>
    public GradientColorKey[] colorKeys
    {
        // Changing an element of the returned array leaves the gradient and its version as they
        // were; assign the array back to apply it.
        get => (GradientColorKey[])colors.Clone();
        set
        {
            colors = SortColors(value);
            version++;
        }
    }

    /// <summary>A copy of the alpha keys in time order; assigning copies and sorts them.</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set
        {
            alphas = SortAlphas(value);
            version++;
        }
    }

    /// <summary>
    /// Replaces both key sets with a single version step, where the two property setters would take
    /// two. A null array is stored as an empty one.
    /// </summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        colors = SortColors(colorKeys);
        alphas = SortAlphas(alphaKeys);
        version++;
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1. No colour keys read as white, no alpha keys as opaque.</summary>
    public Color Evaluate(float time)
    {
        time = Maths.Clamp01(time);
        Color result = EvaluateColor(time);
        // Overwrites whatever alpha the colour keys carried, so only the alpha keys decide
        // opacity.
        result.a = EvaluateAlpha(time);
        return result;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = colors;
        int count = keys.Length;
        if (count == 0)
        {
            return Color.white;
        }

        if (time <= keys[0].time)
        {
            return keys[0].color;
        }

        // The first key at or after the time ends the segment. This needs ascending key times.
        for (int i = 1; i < count; i++)
        {
            if (time <= keys[i].time)
            {
                // With red at 0.3 and blue at 1, time 0.3 gives red and 0.31 already gives blue.
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].color;
                }

                // For keys at 0.2 and 0.6, time 0.3 gives t = 0.1 / 0.4 = 0.25.
                float span = keys[i].time - keys[i - 1].time;
                float t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, t);
            }
        }

        // Reached when the time lies past the last key, whose colour then holds up to 1.
        return keys[count - 1].color;
    }

    /// <summary>
    /// Follows the same search as EvaluateColor on the alpha keys, whose number and times may
    /// differ from those of the colour keys.
    /// </summary>
    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = alphas;
        int count = keys.Length;
        if (count == 0)
        {
            return 1f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].alpha;
        }

        for (int i = 1; i < count; i++)
        {
            if (time <= keys[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return keys[i].alpha;
                }

                float span = keys[i].time - keys[i - 1].time;
                float t = span > 0f ? (time - keys[i - 1].time) / span : 1f;
                return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * t;
            }
        }

        return keys[count - 1].alpha;
    }

    private static GradientColorKey[] SortColors(GradientColorKey[]? source)
    {
        if (source == null || source.Length == 0)
        {
            return [];
        }

        var copy = (GradientColorKey[])source.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            GradientColorKey key = copy[i];
            int j = i - 1;
            // The strict comparison keeps keys of equal time in the order given. Two keys at 0.5
            // therefore make a hard step: 0.5 itself reads the first, and later times blend from
            // the second.
            while (j >= 0 && copy[j].time > key.time)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = key;
        }

        return copy;
    }

    private static GradientAlphaKey[] SortAlphas(GradientAlphaKey[]? source)
    {
        if (source == null || source.Length == 0)
        {
            return [];
        }

        // Sorting a clone leaves the caller's array in its own order.
        var copy = (GradientAlphaKey[])source.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            GradientAlphaKey key = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].time > key.time)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = key;
        }

        return copy;
    }
}
