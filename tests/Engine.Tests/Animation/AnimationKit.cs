namespace Engine.Tests.Animation;

/// <summary>Clips and receivers shared by the animation tests.</summary>
internal static class AnimationKit
{
    /// <summary>A clip moving localPosition.x (of the root, or of <paramref name="path"/>) from <paramref name="from"/>
    /// to <paramref name="to"/> over <paramref name="length"/> seconds, straight.</summary>
    public static AnimationClip MoveX(string name, float length = 1f, float from = 0f, float to = 1f, string path = "", bool loop = false)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }

    /// <summary>A clip of the given length with events calling <paramref name="method"/> with each time as its float.</summary>
    public static AnimationClip WithEvents(string name, float length, bool loop, string method, params float[] times)
    {
        var clip = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.Once, length = length };
        foreach (float t in times)
        {
            clip.AddEvent(new AnimationEvent(t, method) { floatParameter = t, stringParameter = name });
        }

        return clip;
    }

    /// <summary>A step curve: <paramref name="before"/> until <paramref name="at"/>, then <paramref name="after"/>.</summary>
    public static AnimationCurve Step(float at, float before, float after, float length) => new(
        new Keyframe(0f, before, 0f, float.PositiveInfinity),
        new Keyframe(at, after, float.PositiveInfinity, 0f),
        new Keyframe(length, after));
}

/// <summary>Records the animation events it receives, with every supported parameter kind.</summary>
public class EventLog : Behaviour
{
    public List<string> Calls { get; } = [];

    public void Mark(float value) => Calls.Add(value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    public void Tagged(AnimationEvent e) => Calls.Add(e.stringParameter + "@" + e.time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    public void NoArgument() => Calls.Add("none");

    public void WithInt(int i) => Calls.Add("int " + i);

    public void WithString(string s) => Calls.Add("string " + s);

    public void WithObject(AnimationClip clip) => Calls.Add("object " + clip.name);

    private void Hidden() => Calls.Add("private");

    public void Fixed() => Calls.Add(Time.inFixedTimeStep ? "fixed" : "frame");
}
