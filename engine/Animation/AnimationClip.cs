namespace Engine;

/// <summary>
/// Curves bound by child path, component type and property, plus events at times. Transform channels are
/// "localPosition.x", "localRotation.w", "localEulerAngles.y", "localScale.z"; the active flag is
/// <c>typeof(SceneObject)</c> with "activeSelf"; any float, int or bool field or property of a component by its name,
/// with ".x", ".y", ".z", ".w" or ".r", ".g", ".b", ".a" for one part of a vector or colour member.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> curves = [];
    private AnimationEvent[] eventList = [];
    private float fixedLength = -1f;

    public AnimationClip()
    {
        AssetRegistry.Add(this);
    }

    public AnimationClip(string name)
        : this()
    {
        this.name = name;
    }

    public float frameRate { get; set; } = 60f;

    public WrapMode wrapMode { get; set; }

    /// <summary>Plays in the legacy animation component (stored; both players accept every clip).</summary>
    public bool legacy { get; set; }

    /// <summary>True when the clip wraps around (wrap mode Loop).</summary>
    public bool isLooping => wrapMode == WrapMode.Loop;

    public bool empty => curves.Count == 0;

    /// <summary>Seconds: the last key or event time, unless set. Setting a negative value goes back to the computed one.</summary>
    public float length
    {
        get
        {
            if (fixedLength >= 0f)
            {
                return fixedLength;
            }

            float end = 0f;
            foreach (ClipCurve c in curves)
            {
                end = Math.Max(end, c.EndTime);
            }

            foreach (AnimationEvent e in eventList)
            {
                end = Math.Max(end, e.time);
            }

            return end;
        }

        set => fixedLength = value < 0f ? -1f : value;
    }

    /// <summary>A copy of the events in time order; assigning copies and sorts them.</summary>
    public AnimationEvent[] events
    {
        get => (AnimationEvent[])eventList.Clone();
        set
        {
            AnimationEvent[] copy = value == null ? [] : (AnimationEvent[])value.Clone();
            SortEvents(copy);
            eventList = copy;
        }
    }

    internal AnimationEvent[] EventsSorted => eventList;

    internal List<ClipCurve> Curves => curves;

    /// <summary>Sets (or with a null curve removes) the curve of one property; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        relativePath ??= string.Empty;
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurve c = curves[i];
            if (c.Path == relativePath && c.Type == type && c.Property == propertyName)
            {
                if (curve == null)
                {
                    curves.RemoveAt(i);
                }
                else
                {
                    c.Curve = curve;
                }

                return this;
            }
        }

        if (curve != null)
        {
            curves.Add(new ClipCurve(relativePath, type, propertyName, curve));
        }

        return this;
    }

    public void ClearCurves() => curves.Clear();

    /// <summary>Adds an event, keeping time order (events at the same time keep the order they were added in).</summary>
    public AnimationClip AddEvent(AnimationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var grown = new AnimationEvent[eventList.Length + 1];
        eventList.CopyTo(grown, 0);
        grown[^1] = evt;
        SortEvents(grown);
        eventList = grown;
        return this;
    }

    /// <summary>Adds an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    private static void SortEvents(AnimationEvent[] list)
    {
        for (int i = 1; i < list.Length; i++)
        {
            AnimationEvent e = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].time > e.time)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = e;
        }
    }
}
