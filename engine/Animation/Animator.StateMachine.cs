/*
 * Runs each layer's state machine: it takes requests from scripts, picks transitions and moves
 * state times. Play and CrossFade only record a request on a layer, where a later one replaces an
 * earlier one, and StepLayer applies it at the next step. StepLayer then divides the update's time
 * among the states and blends passed through, so a transition begins and ends at its exact moment
 * within the update. State times are normalised and keep counting past 1 as a state loops.
 * Entering, leaving and crossing events queue notices rather than calling scripts directly.
 */
namespace Engine;

public sealed partial class Animator
{
    // Bounds the transitions one layer may take in one update (zero-length transitions chain at once).
    private const int MaxTransitionsPerUpdate = 16;

    /// <summary>Plays a state at the next update. Layer -1 is the first layer holding it; with -∞ the time is kept
    /// when the state is already playing, otherwise it starts from 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(StringToHash(stateName), layer, normalizedTime, AnimatorLayerRuntime.RequestKind.Play, 0f);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateNameHash, layer, normalizedTime, AnimatorLayerRuntime.RequestKind.Play, 0f);

    /// <summary>Blends to a state over <paramref name="normalizedTransitionDuration"/> of the current state's length,
    /// starting at the next update.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(StringToHash(stateName), layer, normalizedTimeOffset, AnimatorLayerRuntime.RequestKind.CrossFade, normalizedTransitionDuration);

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateHashName, layer, normalizedTimeOffset, AnimatorLayerRuntime.RequestKind.CrossFade, normalizedTransitionDuration);

    private void Request(int hash, int layerIndex, float normalizedTime, AnimatorLayerRuntime.RequestKind kind, float duration)
    {
        ThrowIfDestroyed();
        if (controller is null)
        {
            Log.Warning("Animator is not playing an AnimatorController", this);
            return;
        }

        EnsureRuntime();
        int state = -1;
        if (layerIndex < 0)
        {
            // Stops at the first layer that knows the hash, leaving layerIndex on that layer for
            // the code below.
            for (int i = 0; i < layers.Length && state < 0; i++)
            {
                state = layers[i].Layer.IndexOfHash(hash);
                layerIndex = i;
            }
        }
        else if (layerIndex < layers.Length)
        {
            // A layer index past the end leaves the state at -1 and so ends in the same warning as
            // an unknown state.
            state = layers[layerIndex].Layer.IndexOfHash(hash);
        }

        if (state < 0)
        {
            Log.Warning("Animator.GotoState: State could not be found", this);
            return;
        }

        AnimatorLayerRuntime layer = layers[layerIndex];
        layer.request = kind;
        layer.requestState = state;
        layer.requestTime = normalizedTime;
        // A negative duration becomes 0, which ApplyRequest treats like Play: a cut without a
        // blend.
        layer.requestDuration = Math.Max(0f, duration);
    }

    private void StepLayer(int index, float delta)
    {
        AnimatorLayerRuntime layer = layers[index];
        List<AnimatorState> states = layer.Layer.StateList;
        if (states.Count == 0)
        {
            return;
        }

        // On the first step there is no state to leave or blend from, so a pending request, even a
        // crossfade, is entered directly in place of the default state and no exit is queued.
        if (!layer.entered)
        {
            layer.entered = true;
            int start = layer.Layer.DefaultIndex;
            if (layer.request != AnimatorLayerRuntime.RequestKind.None)
            {
                start = layer.requestState;
                float t = layer.requestTime;
                layer.request = AnimatorLayerRuntime.RequestKind.None;
                Enter(index, start, float.IsNegativeInfinity(t) ? 0 : t);
            }
            else
            {
                Enter(index, start, 0);
            }
        }
        else if (layer.request != AnimatorLayerRuntime.RequestKind.None)
        {
            ApplyRequest(index);
        }

        // Once a transition without an exit time has been taken, no further ready transition is
        // looked for in this update. Otherwise two states linked both ways by conditions that both
        // hold would swap back and forth until the guard ran out.
        bool conditionTaken = false;
        double remaining = delta;
        // Each pass finishes a blend, starts a transition or uses up the time. With a zero step a
        // transition whose conditions hold can still start, because time is checked after that
        // search.
        for (int guard = 0; guard < MaxTransitionsPerUpdate; guard++)
        {
            if (layer.InTransition)
            {
                double left = layer.transitionDuration - layer.transitionElapsed;
                // Uses no more than the blend has left. With a duration of 0.3, 0.2 elapsed and a
                // delta of 0.25, 0.1 goes to the blend and 0.15 stays for the state that follows.
                // A negative delta moves the states backwards, but the blend itself still moves
                // forwards.
                double step = Math.Min(Math.Abs(remaining), left);
                double signed = remaining < 0 ? -step : step;
                AdvanceSlots(index, layer, signed);
                layer.transitionElapsed = (float)(layer.transitionElapsed + step);
                remaining -= signed;
                // The tolerance absorbs float rounding, which could otherwise leave a finished
                // blend a hair short of its duration and keep it open for another update.
                if (layer.transitionElapsed >= layer.transitionDuration - 1e-6f)
                {
                    FinishTransition(index);
                    continue;
                }

                break;
            }

            if (!conditionTaken)
            {
                AnimatorStateTransition? ready = FindReadyTransition(layer);
                if (ready != null)
                {
                    conditionTaken = !ready.hasExitTime;
                    StartTransition(index, ready);
                    continue;
                }
            }

            if (remaining == 0)
            {
                break;
            }

            AnimatorStateTransition? crossing = FindExitCrossing(layer, remaining, out double seconds, out double point);
            if (crossing != null)
            {
                // Land on the exit point itself: the time rebuilt from the seconds to it can fall just short, and
                // miss an event placed there (most often at the clip's end).
                MoveSlot(index, layer.current, ref layer.currentTime, ref layer.currentFresh, point, 1f);
                // Spends just the seconds up to the exit point; the rest of the update goes to the
                // blend or state that follows.
                remaining -= seconds;
                StartTransition(index, crossing);
                continue;
            }

            AdvanceSlots(index, layer, remaining);
            remaining = 0;
            break;
        }
    }

    private void ApplyRequest(int index)
    {
        AnimatorLayerRuntime layer = layers[index];
        int target = layer.requestState;
        float time = layer.requestTime;
        AnimatorLayerRuntime.RequestKind kind = layer.request;
        layer.request = AnimatorLayerRuntime.RequestKind.None;
        // Negative infinity means no time was given: a state already playing keeps its time, and
        // any other starts at 0.
        bool keep = float.IsNegativeInfinity(time);

        // A crossfade without a time to the state that is already playing alone would change
        // nothing, so it skips the blend and ends in the keep case below.
        if (kind == AnimatorLayerRuntime.RequestKind.CrossFade && layer.requestDuration > 0f && !(keep && target == layer.current && !layer.InTransition))
        {
            // A crossfade interrupts a running transition: the state being blended to becomes the source.
            if (layer.InTransition)
            {
                FinishTransition(index);
            }

            // Read after FinishTransition, which may have changed the current state. The requested
            // duration is a fraction of this state's playing time: 0.25 of a 2 second state is 0.5
            // seconds.
            AnimatorState source = layer.Layer.StateList[layer.current];
            float seconds = layer.requestDuration * StateSeconds(source);
            BeginBlend(index, target, keep ? (target == layer.current ? layer.currentTime : 0) : time, seconds);
            return;
        }

        // The state is already current and keeps its time, so just a running blend away from it is
        // dropped. The state being blended to was already entered and therefore gets its exit.
        if (target == layer.current && keep)
        {
            if (layer.InTransition)
            {
                Exit(index, layer.next, layer.nextTime);
                layer.next = -1;
            }

            return;
        }

        // The target is already being blended to, so it becomes current at once. Its enter was
        // queued when the blend began, and going through Enter would report it twice.
        if (target == layer.next && layer.InTransition)
        {
            double nextTime = keep ? layer.nextTime : time;
            Exit(index, layer.current, layer.currentTime);
            layer.current = target;
            layer.currentTime = nextTime;
            // An explicit time is a new starting point, so the slot is marked fresh for event
            // collection.
            layer.currentFresh = !keep;
            layer.next = -1;
            return;
        }

        if (layer.InTransition)
        {
            Exit(index, layer.next, layer.nextTime);
            layer.next = -1;
        }

        // Also reached when the current state is played again with an explicit time, which
        // restarts it with an exit followed by an enter.
        Exit(index, layer.current, layer.currentTime);
        Enter(index, target, keep ? 0 : time);
    }

    /// <summary>Any-state transitions, then the current state's, whose conditions hold now; exit-time transitions count
    /// here once their exit time has passed (exit times of 1 or more, or states that do not loop).</summary>
    private AnimatorStateTransition? FindReadyTransition(AnimatorLayerRuntime layer)
    {
        List<AnimatorStateTransition> any = layer.Layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            // The count check is needed because ConditionsHold is true for an empty list, and such
            // a transition would fire from any state on each update. Unless self transitions are
            // allowed, one leading to the current state is skipped, so a lasting condition does
            // not keep restarting it.
            if (t.destinationIndex >= 0 && t.ConditionList.Count > 0 && (t.canTransitionToSelf || t.destinationIndex != layer.current)
                && ConditionsHold(t))
            {
                return t;
            }
        }

        AnimatorState state = layer.Layer.StateList[layer.current];
        List<AnimatorStateTransition> own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (t.destinationIndex < 0)
            {
                continue;
            }

            if (t.hasExitTime)
            {
                // In a looping state an exit time below 1 comes round on every loop, so it is left
                // to FindExitCrossing. An exit time of 2 there, or of 0.9 in a state that does not
                // loop, is reached once and counts as passed from then on.
                bool passed = (!state.loop || t.exitTime >= 1f) && layer.currentTime >= t.exitTime;
                if (passed && ConditionsHold(t))
                {
                    return t;
                }
            }
            else if (t.ConditionList.Count > 0 && ConditionsHold(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first exit-time transition reached within <paramref name="remaining"/> seconds, the seconds to it and the state time it is reached at.</summary>
    private AnimatorStateTransition? FindExitCrossing(AnimatorLayerRuntime layer, double remaining, out double seconds, out double at)
    {
        seconds = 0;
        at = 0;
        double bestPoint = 0;
        AnimatorState state = layer.Layer.StateList[layer.current];
        // Normalised time per second: a speed of 2 over a length of 4 gives 0.5. Standing still or
        // moving backwards reaches no exit point.
        double rate = state.speed / state.Length;
        if (remaining <= 0 || rate <= 0)
        {
            return null;
        }

        AnimatorStateTransition? best = null;
        double bestSeconds = double.MaxValue;
        double now = layer.currentTime;
        List<AnimatorStateTransition> own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            AnimatorStateTransition t = own[i];
            if (!t.hasExitTime || t.destinationIndex < 0)
            {
                continue;
            }

            double point;
            if (state.loop && t.exitTime < 1f)
            {
                // Next occurrence strictly after now, so a point just landed on is not found
                // again. For an exit time of 0.25, now = 2.1 gives floor(1.85) + 1 + 0.25 = 2.25,
                // and now = 2.25 gives 3.25. The check below covers rounding that puts the point
                // at or before now.
                point = Math.Floor(now - t.exitTime) + 1 + t.exitTime;
                if (point <= now)
                {
                    point += 1;
                }
            }
            else
            {
                point = t.exitTime;
                if (point <= now)
                {
                    continue;
                }
            }

            double s = (point - now) / rate;
            // The strict comparison lets the earlier transition in the list win when two are
            // reached at the same moment. Conditions are tested with the parameter values as they
            // are now.
            if (s <= remaining && s < bestSeconds && ConditionsHold(t))
            {
                best = t;
                bestSeconds = s;
                bestPoint = point;
            }
        }

        if (best != null)
        {
            seconds = bestSeconds;
            at = bestPoint;
        }

        return best;
    }

    private void StartTransition(int index, AnimatorStateTransition t)
    {
        AnimatorLayerRuntime layer = layers[index];
        ConsumeTriggers(t);
        AnimatorState source = layer.Layer.StateList[layer.current];
        // A duration that is not fixed is a fraction of the source's playing time: 0.25 with a
        // length of 4 at speed 2 is 0.25 * 2 = 0.5 seconds.
        float seconds = t.hasFixedDuration ? t.duration : t.duration * StateSeconds(source);
        BeginBlend(index, t.destinationIndex, t.offset, seconds);
    }

    /// <summary>
    /// Callers must have ended any running blend first, since the next slot is overwritten without
    /// an exit. A blend queues the target's enter now and the source's exit when it finishes, so
    /// the enter comes first; a cut queues the exit first.
    /// </summary>
    private void BeginBlend(int index, int target, double startTime, float seconds)
    {
        AnimatorLayerRuntime layer = layers[index];
        if (seconds <= 0f)
        {
            Exit(index, layer.current, layer.currentTime);
            Enter(index, target, startTime);
            return;
        }

        layer.next = target;
        layer.nextTime = startTime;
        layer.nextFresh = true;
        layer.transitionDuration = seconds;
        layer.transitionElapsed = 0f;
        QueueNotice(NoticeKind.Enter, index, target, startTime, null);
    }

    /// <summary>
    /// Moves the next slot into the current one with its time and fresh flag, so playback goes on
    /// without a jump. No enter is queued, as BeginBlend already did that.
    /// </summary>
    private void FinishTransition(int index)
    {
        AnimatorLayerRuntime layer = layers[index];
        Exit(index, layer.current, layer.currentTime);
        layer.current = layer.next;
        layer.currentTime = layer.nextTime;
        layer.currentFresh = layer.nextFresh;
        layer.next = -1;
        layer.transitionElapsed = layer.transitionDuration = 0f;
    }

    private void Enter(int index, int state, double time)
    {
        AnimatorLayerRuntime layer = layers[index];
        layer.current = state;
        layer.currentTime = time;
        // Makes the first move collect events even if the time does not change, so one placed at
        // the starting time can be considered.
        layer.currentFresh = true;
        QueueNotice(NoticeKind.Enter, index, state, time, null);
    }

    private void Exit(int index, int state, double time)
    {
        // An empty slot is marked by -1 and has nothing to report.
        if (state >= 0)
        {
            QueueNotice(NoticeKind.Exit, index, state, time, null);
        }
    }

    /// <summary>Moves the playing states on by <paramref name="seconds"/> of animator time, collecting the events crossed.</summary>
    private void AdvanceSlots(int index, AnimatorLayerRuntime layer, double seconds)
    {
        // The weights given to events are those at the start of this step, because StepLayer
        // raises transitionElapsed after this call.
        AdvanceSlot(index, layer.current, ref layer.currentTime, ref layer.currentFresh, seconds, 1f - layer.TransitionWeight);
        if (layer.next >= 0)
        {
            AdvanceSlot(index, layer.next, ref layer.nextTime, ref layer.nextFresh, seconds, layer.TransitionWeight);
        }
    }

    private void AdvanceSlot(int index, int state, ref double time, ref bool fresh, double seconds, float weight)
    {
        AnimatorState s = layers[index].Layer.StateList[state];
        // Converts seconds to normalised time: 0.5 seconds at speed 2 over a length of 4 adds
        // 0.25. A negative speed lowers the time.
        MoveSlot(index, state, ref time, ref fresh, time + (seconds * s.speed / s.Length), weight);
    }

    /// <summary>Moves a playing state to normalised time <paramref name="to"/>, collecting the events crossed.</summary>
    private void MoveSlot(int index, int state, ref double time, ref bool fresh, double to, float weight)
    {
        AnimatorState s = layers[index].Layer.StateList[state];
        double from = time;
        // Must be stored before collecting: the reference points at the layer's own field, which
        // QueueEvent reads for the time it puts in the notice.
        time = to;
        if (fireEvents && s.motion is { } clip && (to != from || fresh))
        {
            var sink = new NoticeSink(this, index, state, clip, weight);
            AnimationEventDispatcher.Collect(clip, s.Length, from, to, fresh, s.loop, ref sink);
        }

        fresh = false;
    }

    /// <summary>
    /// Seconds for one pass at the state's speed, whatever its direction: length 4 at speed -2
    /// gives 2. A speed of 0 falls back to the plain length instead of dividing by zero.
    /// </summary>
    private static float StateSeconds(AnimatorState s) => s.speed != 0f ? s.Length / Math.Abs(s.speed) : s.Length;

    /// <summary>
    /// Carries the layer, state, clip and weight of one move, so that each event collected is
    /// queued with its context.
    /// </summary>
    private readonly struct NoticeSink : AnimationEventDispatcher.IEventSink
    {
        private readonly Animator animator;
        private readonly int layer;
        private readonly int state;
        private readonly AnimationClip clip;
        private readonly float weight;

        public NoticeSink(Animator animator, int layer, int state, AnimationClip clip, float weight)
        {
            this.animator = animator;
            this.layer = layer;
            this.state = state;
            this.clip = clip;
            this.weight = weight;
        }

        public void Add(AnimationEvent evt) => animator.QueueEvent(layer, state, evt, clip, weight);
    }
}
