namespace Engine;

/// <summary>
/// The properties a set of clips drives on one hierarchy, resolved once (at bind time) by child path. Each clip's
/// curves map to indices into one shared value table; defaults are the values the properties had when bound.
/// </summary>
internal sealed class ClipBindingSet
{
    private readonly BoundProperty[] properties;
    private readonly float[] defaults;
    private readonly int[][] curveMaps;
    private readonly AnimationClip?[] clips;

    private ClipBindingSet(BoundProperty[] properties, float[] defaults, int[][] curveMaps, AnimationClip?[] clips)
    {
        this.properties = properties;
        this.defaults = defaults;
        this.curveMaps = curveMaps;
        this.clips = clips;
    }

    public int Count => properties.Length;

    public float[] Defaults => defaults;

    /// <summary>Binds every curve of every clip below <paramref name="root"/>; curves whose target is missing are skipped.</summary>
    public static ClipBindingSet Build(Transform root, IReadOnlyList<AnimationClip?> clips)
    {
        var context = new AnimationBindingContext();
        var found = new List<BoundProperty>();
        var keys = new Dictionary<(EngineObject, string, string), int>();
        var maps = new int[clips.Count][];
        var clipCopy = new AnimationClip?[clips.Count];
        for (int c = 0; c < clips.Count; c++)
        {
            AnimationClip? clip = clips[c];
            clipCopy[c] = clip;
            if (clip is null)
            {
                maps[c] = [];
                continue;
            }

            List<ClipCurve> curves = clip.Curves;
            int[] map = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                map[i] = -1;
                BoundProperty? bound = AnimationBindings.Resolve(root, curves[i], context);
                if (bound == null)
                {
                    continue;
                }

                (EngineObject, string, string) key = (bound.Target, curves[i].Type.FullName ?? curves[i].Type.Name, curves[i].Property);
                if (!keys.TryGetValue(key, out int index))
                {
                    index = found.Count;
                    keys[key] = index;
                    found.Add(bound);
                }

                map[i] = index;
            }

            maps[c] = map;
        }

        BoundProperty[] properties = found.ToArray();
        float[] defaults = new float[properties.Length];
        for (int i = 0; i < properties.Length; i++)
        {
            defaults[i] = properties[i].Read();
        }

        return new ClipBindingSet(properties, defaults, maps, clipCopy);
    }

    /// <summary>The property's value now.</summary>
    public float ReadCurrent(int slot) => properties[slot].IsAlive ? properties[slot].Read() : defaults[slot];

    /// <summary>Samples clip <paramref name="clipIndex"/> at <paramref name="time"/> seconds into <paramref name="values"/>,
    /// stamping each written slot with <paramref name="stamp"/>.</summary>
    public void Sample(int clipIndex, float time, float[] values, int[] stamps, int stamp)
    {
        if ((uint)clipIndex >= (uint)clips.Length)
        {
            return;
        }

        AnimationClip? clip = clips[clipIndex];
        if (clip is null)
        {
            return;
        }

        int[] map = curveMaps[clipIndex];
        List<ClipCurve> curves = clip.Curves;
        int n = Math.Min(map.Length, curves.Count);
        for (int i = 0; i < n; i++)
        {
            int slot = map[i];
            if (slot >= 0)
            {
                values[slot] = curves[i].Curve.Evaluate(time);
                stamps[slot] = stamp;
            }
        }
    }

    /// <summary>Writes every slot whose stamp is <paramref name="stamp"/>, then pushes buffered transform parts.</summary>
    public void Write(float[] values, int[] stamps, int stamp)
    {
        BoundProperty[] p = properties;
        for (int i = 0; i < p.Length; i++)
        {
            if (stamps[i] == stamp && p[i].IsAlive)
            {
                p[i].Write(values[i]);
            }
        }

        for (int i = 0; i < p.Length; i++)
        {
            if (stamps[i] == stamp)
            {
                p[i].Flush();
            }
        }
    }

    /// <summary>Writes every slot, then pushes buffered transform parts.</summary>
    public void WriteAll(float[] values)
    {
        BoundProperty[] p = properties;
        for (int i = 0; i < p.Length; i++)
        {
            if (p[i].IsAlive)
            {
                p[i].Write(values[i]);
            }
        }

        for (int i = 0; i < p.Length; i++)
        {
            p[i].Flush();
        }
    }

    /// <summary>Writes back the values the properties had when they were bound.</summary>
    public void WriteDefaults() => WriteAll(defaults);
}
