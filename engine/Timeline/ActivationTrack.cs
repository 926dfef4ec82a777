/*
 * Switches a bound object on while the evaluated time lies in one of the clips and off otherwise.
 * AddClip fills the list that both end and Evaluate scan. Evaluate works from the time alone and
 * leaves the state argument untouched.
 */
namespace Engine;

/// <summary>Keeps its bound object active during its clips and inactive outside them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<TimelineClip> clipList = [];

    internal ActivationTrack(TimelineAsset timeline, string name)
        : base(timeline, name)
    {
    }

    public IReadOnlyList<TimelineClip> clips => clipList;

    public override double end
    {
        get
        {
            double last = 0;
            for (int i = 0; i < clipList.Count; i++)
            {
                last = Math.Max(last, clipList[i].end);
            }

            return last;
        }
    }

    public TimelineClip AddClip(double start, double duration)
    {
        var clip = new TimelineClip(start, duration);
        clipList.Add(clip);
        return clip;
    }

    internal override void Evaluate(SceneObject? bound, double time, ref object? state)
    {
        if (bound == null)
        {
            return;
        }

        // The scan stops at the first clip containing the time, so overlapping clips act as one
        // span; with no clips the object is turned off.
        bool active = false;
        for (int i = 0; i < clipList.Count && !active; i++)
        {
            active = clipList[i].Contains(time);
        }

        if (bound.activeSelf != active)
        {
            bound.SetActive(active);
        }
    }
}
