/*
 * Plays named clips on one hierarchy and blends them by weight. Play, CrossFade and Stop only
 * change fields of the AnimationState objects; Advance, called by AnimatorSystem while the
 * component is registered, does the work. It binds the clips if needed, moves times and weights,
 * writes the blended pose, fires the events passed on the way and stops clips that have faded out.
 * States are derived from the clip and name lists, and a change to those lists drops the bindings
 * so that the next Advance rebuilds them.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// The legacy animation component: named clips played directly, with crossfades, and no state machine. It advances
/// with the animators, before LateUpdate, by scaled time; only the properties its playing clips animate are written.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IEnumerable<AnimationState>
{
    // The clips and their names are serialized (copied by Instantiate); the states are built from them.
    [Serialized]
    private List<AnimationClip> clipList = [];
    /// <summary>
    /// Runs parallel to clipList: nameList[i] names clipList[i], so entries are added and removed
    /// in both together.
    /// </summary>
    [Serialized]
    private List<string> nameList = [];
    [Serialized]
    private AnimationClip? defaultClip;
    private readonly List<AnimationState> stateList = [];
    /// <summary>
    /// Null means the clips must be bound again; the next Advance does it.
    /// </summary>
    private ClipBindingSet? bindings;
    /// <summary>
    /// This and the next four arrays have one entry per bound property and are replaced together
    /// with bindings.
    /// </summary>
    private float[] sums = [];
    private float[] weights = [];
    private int[] stamps = [];
    private float[] scratch = [];
    private int[] sampleStamps = [];
    /// <summary>
    /// Source of marks for both stamp arrays. An entry counts as written only if it equals the
    /// current mark, so the arrays need no clearing per clip.
    /// </summary>
    private int stamp;
    /// <summary>
    /// Filled while states advance and emptied after the pose is written, so handlers run against
    /// the new pose.
    /// </summary>
    private readonly List<(AnimationState State, AnimationEvent Event)> pendingEvents = [];

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it also adds it to the clips.</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            // A clip already present under any name is not added twice.
            if (value is not null && FindByClip(value) == null)
            {
                AddClip(value, value.name);
            }
        }
    }

    /// <summary>
    /// Read only in HandleEnable, so setting it on an enabled component starts nothing.
    /// </summary>
    [field: Serialized]
    public bool playAutomatically { get; set; } = true;

    /// <summary>The wrap mode of clips whose own is Default.</summary>
    [field: Serialized]
    public WrapMode wrapMode { get; set; }

    public bool isPlaying
    {
        get
        {
            foreach (AnimationState s in states)
            {
                if (s.enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => clipList.Count;

    private List<AnimationState> states
    {
        get
        {
            // Catches clip lists that were filled without AddClip, as in an instantiated copy,
            // where no states exist yet.
            if (stateList.Count != clipList.Count)
            {
                EnsureStates();
            }

            return stateList;
        }
    }

    /// <summary>One state per clip, in clip order; states that still match keep their playback.</summary>
    private void EnsureStates()
    {
        // A copy is searched because stateList is cleared. A state is kept only if both its name
        // and its clip instance match; another clip under the same name gets a new, stopped state.
        var old = new List<AnimationState>(stateList);
        stateList.Clear();
        for (int i = 0; i < clipList.Count; i++)
        {
            AnimationState? kept = old.Find(o => o.name == nameList[i] && ReferenceEquals(o.clip, clipList[i]));
            stateList.Add(kept ?? new AnimationState(this, clipList[i], nameList[i]));
        }

        bindings = null;
    }

    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(newName);
        int existing = nameList.IndexOf(newName);
        // A clip of the same name is replaced and the new one goes to the end: with a and b
        // present, adding a gives b, a.
        if (existing >= 0)
        {
            clipList.RemoveAt(existing);
            nameList.RemoveAt(existing);
        }

        clipList.Add(clip);
        nameList.Add(newName);
        // Called directly because replacing a clip leaves the count unchanged, which the check in
        // states would not notice.
        EnsureStates();
        bindings = null;
    }

    public void RemoveClip(string clipName)
    {
        int index = nameList.IndexOf(clipName);
        if (index >= 0)
        {
            clipList.RemoveAt(index);
            nameList.RemoveAt(index);
            EnsureStates();
            bindings = null;
        }
    }

    public bool IsPlaying(string name) => Find(name) is { enabled: true };

    /// <summary>Plays the default clip.</summary>
    public bool Play() => defaultClip is not null && FindByClip(defaultClip) is { } s && Play(s.name);

    /// <summary>Plays a clip at once, stopping the others; false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        AnimationState? target = Find(name);
        if (target == null)
        {
            Log.Warning("The animation state " + name + " could not be played because it couldn't be found!", this);
            return false;
        }

        foreach (AnimationState s in states)
        {
            if (s != target)
            {
                StopState(s);
            }
        }

        // A target that is already playing keeps its time; it is not restarted.
        if (!target.enabled)
        {
            target.fresh = true;
        }

        target.enabled = true;
        target.weight = 1f;
        // A negative fadeTarget means no fade. Without this, a fade-out under way would go on
        // lowering the weight just set to 1.
        target.fadeTarget = -1f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        AnimationState? target = Find(name);
        if (target == null)
        {
            Log.Warning("The animation state " + name + " could not be played because it couldn't be found!", this);
            return;
        }

        // A zero length would make the rate below infinite, so it becomes an immediate switch.
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }

        // Weight change per second for a full 0 to 1 fade. With a length of 0.5 the rate is 2, so
        // a state at weight 0.4 fades out in 0.2 seconds.
        float rate = 1f / fadeLength;
        foreach (AnimationState s in states)
        {
            if (s == target)
            {
                // A target already playing, perhaps fading out, keeps its time and rises from its
                // present weight.
                if (!s.enabled)
                {
                    s.enabled = true;
                    s.weight = 0f;
                    s.fresh = true;
                }

                s.fadeTarget = 1f;
                s.fadeSpeed = rate;
            }
            else if (s.enabled)
            {
                s.fadeTarget = 0f;
                s.fadeSpeed = rate;
            }
        }
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (AnimationState s in states)
        {
            StopState(s);
        }
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s)
        {
            StopState(s);
        }
    }

    /// <summary>
    /// Enumerates the live state list; adding or removing clips inside a foreach makes the
    /// enumerator throw.
    /// </summary>
    public IEnumerator<AnimationState> GetEnumerator() => states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void HandleEnable()
    {
        base.HandleEnable();
        AnimatorSystem.Register(this);
        // Disabling stops no state, so clips that were playing carry on after enabling again and
        // the default clip is not started over them.
        if (playAutomatically && defaultClip is not null && !isPlaying)
        {
            Play();
        }
    }

    internal override void HandleDisable()
    {
        AnimatorSystem.Unregister(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        AnimatorSystem.Unregister(this);
        base.HandleRemoved();
    }

    /// <summary>One frame: playing clips advance, events fire, and the blend of their poses is written.</summary>
    internal void Advance(float deltaTime)
    {
        if (!isActiveAndEnabled || states.Count == 0)
        {
            return;
        }

        if (bindings == null)
        {
            var clips = new List<AnimationClip?>(states.Count);
            for (int i = 0; i < states.Count; i++)
            {
                // The slot is the clip's index in the binding set, which WritePose passes to
                // Sample.
                states[i].slot = i;
                clips.Add(states[i].clip);
            }

            bindings = ClipBindingSet.Build(owner.transformComponent, clips);
            sums = new float[bindings.Count];
            weights = new float[bindings.Count];
            stamps = new int[bindings.Count];
            scratch = new float[bindings.Count];
            sampleStamps = new int[bindings.Count];
            // The new arrays hold 0 and the first mark is 1, so no entry looks written before it
            // is.
            stamp = 0;
        }

        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (s.enabled)
            {
                AdvanceState(s, deltaTime);
            }
        }

        WritePose();
        // Loops by index because a handler may call back into this component and change its lists.
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            (AnimationState state, AnimationEvent evt) = pendingEvents[i];
            evt.animationState = state;
            evt.isFiredByLegacy = true;
            evt.isFiredByAnimator = false;
            AnimationEventDispatcher.Fire(owner, evt, state.clip);
            // A handler may destroy the component; the remaining events are then dropped.
            if (isDestroyed)
            {
                break;
            }
        }

        pendingEvents.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            // Stopped only here, after the events, so a clip still delivers those it passed in the
            // frame its weight reached 0.
            if (s.enabled && s.fadeTarget == 0f && s.weight <= 0f)
            {
                StopState(s);
            }
        }
    }

    private void AdvanceState(AnimationState s, float deltaTime)
    {
        if (s.fadeTarget >= 0f)
        {
            // The step is limited to land exactly on the target, which makes the equality test
            // below reliable. At rate 2 and a 0.1 second frame the weight moves by 0.2.
            s.weight = Maths.MoveTowards(s.weight, s.fadeTarget, s.fadeSpeed * deltaTime);
            // A finished fade-in is cleared, but a fade to 0 keeps its target, since Advance looks
            // for it to stop the state.
            if (s.weight == s.fadeTarget && s.fadeTarget > 0f)
            {
                s.fadeTarget = -1f;
            }
        }

        float length = s.length;
        float from = s.time;
        float to = from + deltaTime * s.speed;
        WrapMode wrap = s.EffectiveWrap;
        bool loops = wrap is WrapMode.Loop or WrapMode.PingPong;
        // Guards the divisions. Times are not wrapped, so a looping clip of length 2 going from
        // 1.9 to 2.1 passes 0.95 to 1.05 and the crossing of the end stays visible.
        if (length > 0f)
        {
            var sink = new EventSink(pendingEvents, s);
            AnimationEventDispatcher.Collect(s.clip, length, from / (double)length, to / (double)length, s.fresh, loops, ref sink);
        }

        s.fresh = false;
        s.time = to;
        // Either end finishes the clip, the start being passed when speed is negative. A clip of
        // length 0 finishes on its first forward update. Stopping waits for FinishOnceStates,
        // because StopState would clear the weight before the pose is blended.
        if (!loops && wrap != WrapMode.ClampForever && (to >= length || to < 0f))
        {
            // A clip that plays once shows its last pose, then stops and rewinds.
            s.time = Math.Clamp(to, 0f, length);
            s.stopAfterPose = true;
        }
    }

    private void WritePose()
    {
        ClipBindingSet? set = bindings;
        if (set == null || set.Count == 0)
        {
            // With nothing to write, clips that ended must still be stopped.
            FinishOnceStates();
            return;
        }

        // One pose uses at most one mark plus one per state. Restarting before overflow needs both
        // arrays cleared, or old marks could match new ones.
        if (stamp >= int.MaxValue - states.Count - 1)
        {
            Array.Clear(stamps);
            Array.Clear(sampleStamps);
            stamp = 0;
        }

        // mark tags properties written by any clip in this pose, while sampleMark below tags those
        // of the clip just sampled.
        int mark = ++stamp;
        Array.Clear(sums);
        Array.Clear(weights);
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (!s.enabled || s.weight <= 0f)
            {
                continue;
            }

            float t = SampleTime(s);
            int sampleMark = ++stamp;
            set.Sample(s.slot, t, scratch, sampleStamps, sampleMark);
            for (int b = 0; b < set.Count; b++)
            {
                if (sampleStamps[b] == sampleMark)
                {
                    sums[b] += scratch[b] * s.weight;
                    weights[b] += s.weight;
                    stamps[b] = mark;
                }
            }
        }

        // Weights above 1 are averaged: values 2 and 4, both at weight 1, give 6 / 2 = 3. Below 1
        // the rest comes from the property's current value: 8 at weight 0.25 over a current 4
        // gives 2 + 3 = 5. A sum of exactly 1 stands as it is.
        for (int b = 0; b < set.Count; b++)
        {
            if (stamps[b] == mark && weights[b] > 1f)
            {
                sums[b] /= weights[b];
            }
            else if (stamps[b] == mark && weights[b] < 1f)
            {
                sums[b] += set.ReadCurrent(b) * (1f - weights[b]);
            }
        }

        set.Write(sums, stamps, mark);
        FinishOnceStates();
    }

    private void FinishOnceStates()
    {
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (s.stopAfterPose)
            {
                StopState(s);
            }
        }
    }

    /// <summary>
    /// Folds the unbounded time into the clip. For length 2 and time 2.5, Loop samples at 0.5,
    /// PingPong at 1.5 and the other modes at 2.
    /// </summary>
    private static float SampleTime(AnimationState s)
    {
        float length = s.length;
        if (length <= 0f)
        {
            return 0f;
        }

        return s.EffectiveWrap switch
        {
            WrapMode.Loop => Maths.Repeat(s.time, length),
            WrapMode.PingPong => Maths.PingPong(s.time, length),
            _ => Math.Clamp(s.time, 0f, length),
        };
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.weight = 0f;
        s.time = 0f;
        s.fadeTarget = -1f;
        s.stopAfterPose = false;
    }

    private AnimationState? Find(string name)
    {
        foreach (AnimationState s in states)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares instances, not names; if a clip was added under two names, the earlier state is
    /// returned.
    /// </summary>
    private AnimationState? FindByClip(AnimationClip clip)
    {
        foreach (AnimationState s in states)
        {
            if (ReferenceEquals(s.clip, clip))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Pairs each collected event with its state, since one queue holds the events of all playing
    /// clips.
    /// </summary>
    private readonly struct EventSink : AnimationEventDispatcher.IEventSink
    {
        private readonly List<(AnimationState, AnimationEvent)> list;
        private readonly AnimationState state;

        public EventSink(List<(AnimationState, AnimationEvent)> list, AnimationState state)
        {
            this.list = list;
            this.state = state;
        }

        public void Add(AnimationEvent evt) => list.Add((state, evt));
    }
}
