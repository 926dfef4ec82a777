namespace Engine;

/// <summary>
/// Plays animation clips on its bound object: during a clip, the clip's curves (bound by child path below that object)
/// are written at the time into the clip, looping clips repeating and others holding their last frame. Where clips
/// overlap, the one that starts later wins; outside every clip the properties keep what was last written.
/// An enabled Animator on the same properties writes after the player and wins.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly List<TimelineClip> clipList = [];

    internal AnimationTrack(TimelineAsset timeline, string name)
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

    /// <summary>Plays <paramref name="clip"/> from <paramref name="start"/> for its own length.</summary>
    public TimelineClip AddClip(AnimationClip clip, double start)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return AddClip(clip, start, clip.length);
    }

    /// <summary>Plays <paramref name="clip"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(AnimationClip clip, double start, double duration)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var timelineClip = new TimelineClip(start, duration, clip);
        clipList.Add(timelineClip);
        return timelineClip;
    }

    internal override void Evaluate(SceneObject? bound, double time, ref object? state)
    {
        if (bound == null)
        {
            return;
        }

        int playing = -1;
        for (int i = 0; i < clipList.Count; i++)
        {
            TimelineClip c = clipList[i];
            if (c.Contains(time) && (playing < 0 || c.start >= clipList[playing].start))
            {
                playing = i;
            }
        }

        if (playing < 0)
        {
            return;
        }

        if (state is not Bound b || !b.Matches(bound.transform, clipList))
        {
            b = new Bound(bound.transform, clipList);
            state = b;
        }

        TimelineClip span = clipList[playing];
        AnimationClip clip = span.animationClip!;
        float length = clip.length;
        double local = time - span.start;
        if (length > 0f)
        {
            local = clip.isLooping ? local % length : Math.Min(local, length);
        }

        b.Write(playing, (float)local);
    }

    /// <summary>One player's bindings of this track's clips to its bound hierarchy.</summary>
    private sealed class Bound
    {
        private readonly Transform root;
        private readonly AnimationClip?[] clips;
        private readonly ClipBindingSet set;
        private readonly float[] values;
        private readonly int[] stamps;
        private int stamp;

        public Bound(Transform root, List<TimelineClip> spans)
        {
            this.root = root;
            clips = new AnimationClip?[spans.Count];
            for (int i = 0; i < clips.Length; i++)
            {
                clips[i] = spans[i].animationClip;
            }

            set = ClipBindingSet.Build(root, clips);
            values = new float[set.Count];
            stamps = new int[set.Count];
        }

        public bool Matches(Transform target, List<TimelineClip> spans)
        {
            if (!ReferenceEquals(root, target) || clips.Length != spans.Count)
            {
                return false;
            }

            for (int i = 0; i < clips.Length; i++)
            {
                if (!ReferenceEquals(clips[i], spans[i].animationClip))
                {
                    return false;
                }
            }

            return true;
        }

        public void Write(int clipIndex, float time)
        {
            stamp++;
            set.Sample(clipIndex, time, values, stamps, stamp);
            set.Write(values, stamps, stamp);
        }
    }
}
