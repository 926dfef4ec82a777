namespace Engine;

/// <summary>One curve of a clip and what it drives: the object at a child path, a component type and a property.</summary>
internal sealed class ClipCurve
{
    internal ClipCurve(string path, Type type, string property, AnimationCurve curve)
    {
        Path = path;
        Type = type;
        Property = property;
        Curve = curve;
    }

    /// <summary>Child path below the animated root, "" for the root itself.</summary>
    public string Path { get; }

    public Type Type { get; }

    public string Property { get; }

    public AnimationCurve Curve { get; set; }

    /// <summary>Time of the last key, 0 without keys.</summary>
    public float EndTime => Curve.length == 0 ? 0f : Curve[Curve.length - 1].time;
}
