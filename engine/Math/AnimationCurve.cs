namespace Engine;

/// <summary>A curve of keys evaluated by cubic Hermite interpolation between neighbouring keys.
/// Outside the keys it holds the end values unless a wrap mode says otherwise.</summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] keyframes;
    private WrapMode preWrap;
    private WrapMode postWrap;

    /// <summary>Bumped by every change, so generated geometry knows when to evaluate the curve again.</summary>
    [NonSerialized]
    internal int version;

    public AnimationCurve()
    {
        keyframes = [];
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        keyframes = SortedCopy(keys);
    }

    public WrapMode preWrapMode
    {
        get => preWrap;
        set
        {
            preWrap = value;
            version++;
        }
    }

    public WrapMode postWrapMode
    {
        get => postWrap;
        set
        {
            postWrap = value;
            version++;
        }
    }

    /// <summary>A copy of the keys in time order; assigning copies and sorts them.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyframes.Clone();
        set
        {
            keyframes = SortedCopy(value);
            version++;
        }
    }

    public int length => keyframes.Length;

    public Keyframe this[int index] => keyframes[index];

    /// <summary>Inserts a key with flat tangents; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already has that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = FindInsertIndex(key.time);
        if (index < 0)
        {
            return -1;
        }

        var grown = new Keyframe[keyframes.Length + 1];
        Array.Copy(keyframes, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keyframes, index, grown, index + 1, keyframes.Length - index);
        keyframes = grown;
        version++;
        return index;
    }

    /// <summary>Replaces the key at <paramref name="index"/> and re-sorts; returns its new index.
    /// When another key already has the new time, the key keeps its old time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        Keyframe old = keyframes[index];
        RemoveKey(index);
        if (FindInsertIndex(key.time) < 0)
        {
            key.time = old.time;
        }

        return AddKey(key);
    }

    public void RemoveKey(int index)
    {
        CheckIndex(index);
        var shrunk = new Keyframe[keyframes.Length - 1];
        Array.Copy(keyframes, 0, shrunk, 0, index);
        Array.Copy(keyframes, index + 1, shrunk, index, keyframes.Length - index - 1);
        keyframes = shrunk;
        version++;
    }

    /// <summary>Sets both tangents of a key from the slopes to its neighbours: their mean at weight 0,
    /// flattened toward zero as <paramref name="weight"/> goes to 1. An end key uses its one neighbour.</summary>
    public void SmoothTangents(int index, float weight)
    {
        CheckIndex(index);
        Keyframe key = keyframes[index];
        float slope = 0f;
        bool hasPrevious = index > 0;
        bool hasNext = index < keyframes.Length - 1;
        if (hasPrevious && hasNext)
        {
            slope = 0.5f * (Slope(keyframes[index - 1], key) + Slope(key, keyframes[index + 1]));
        }
        else if (hasPrevious)
        {
            slope = Slope(keyframes[index - 1], key);
        }
        else if (hasNext)
        {
            slope = Slope(key, keyframes[index + 1]);
        }

        slope *= 1f - Maths.Clamp01(weight);
        key.inTangent = slope;
        key.outTangent = slope;
        keyframes[index] = key;
        version++;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = keyframes;
        int count = k.Length;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1)
        {
            return k[0].value;
        }

        float start = k[0].time;
        float end = k[count - 1].time;
        if (time < start)
        {
            if (!Wrap(preWrapMode, start, end, ref time))
            {
                return k[0].value;
            }
        }
        else if (time > end)
        {
            if (!Wrap(postWrapMode, start, end, ref time))
            {
                return k[count - 1].value;
            }
        }

        // Last key whose time is at or before the wrapped time.
        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(k[lo], k[hi], time);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeStart == timeEnd ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Flat at both ends: starts and stops smoothly.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }

        float m0 = a.outTangent;
        float m1 = b.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1))
        {
            // An infinite tangent makes a step: hold the left value until the next key.
            return time >= b.time ? b.value : a.value;
        }

        float s = (time - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * m0 + h01 * b.value + h11 * dt * m1;
    }

    /// <summary>Maps a time outside start..end back inside; false when the mode holds the end value.</summary>
    private static bool Wrap(WrapMode mode, float start, float end, ref float time)
    {
        float span = end - start;
        if (span <= 0f)
        {
            return false;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                time = start + Maths.Repeat(time - start, span);
                return true;
            case WrapMode.PingPong:
                time = start + Maths.PingPong(time - start, span);
                return true;
            default:
                return false;
        }
    }

    private static float Slope(Keyframe a, Keyframe b)
    {
        float dt = b.time - a.time;
        return dt == 0f ? 0f : (b.value - a.value) / dt;
    }

    /// <summary>Where a key at <paramref name="time"/> would go; -1 when a key already has that time.</summary>
    private int FindInsertIndex(float time)
    {
        int index = 0;
        while (index < keyframes.Length && keyframes[index].time < time)
        {
            index++;
        }

        if (index < keyframes.Length && keyframes[index].time == time)
        {
            return -1;
        }

        return index;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)keyframes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No key at that index.");
        }
    }

    private static Keyframe[] SortedCopy(Keyframe[]? source)
    {
        if (source == null || source.Length == 0)
        {
            return [];
        }

        var copy = (Keyframe[])source.Clone();

        // Insertion sort: stable, and key lists are short.
        for (int i = 1; i < copy.Length; i++)
        {
            Keyframe key = copy[i];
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
