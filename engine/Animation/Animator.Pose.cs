/*
 * Turns the state machine's result into property values and script callbacks. For each layer the
 * current state, and the next one during a transition, is sampled into scratch buffers, mixed by
 * transition weight and laid over the layers below, then the final values are written in one go.
 * Enters, exits and events are queued while the layers step and dispatched from that queue
 * afterwards, so user code does not run in the middle of a step. Exceptions from behaviour
 * callbacks are logged and the remaining callbacks still run.
 */
namespace Engine;

public sealed partial class Animator
{
    private readonly List<Notice> notices = [];
    private float[] poseValues = [];
    private float[] sampleA = [];
    private float[] sampleB = [];
    /// <summary>
    /// A sample entry counts only if its stamp equals the number given to the current pass. This
    /// lets the sample buffers be reused without clearing, as leftovers from earlier layers or
    /// updates carry older stamps.
    /// </summary>
    private int[] stampsA = [];
    private int[] stampsB = [];
    private int stamp;

    /// <summary>
    /// DispatchNotices handles Exit in its default branch, so a new kind added here would be
    /// reported as an exit until it gets its own case.
    /// </summary>
    private enum NoticeKind
    {
        Enter,
        Event,
        Exit,
    }

    /// <summary>
    /// The count must not exceed the length of the binding set's defaults, because EvaluatePose
    /// copies as many defaults as poseValues has entries.
    /// </summary>
    private void PrepareBuffers(int count)
    {
        poseValues = new float[count];
        sampleA = new float[count];
        sampleB = new float[count];
        stampsA = new int[count];
        stampsB = new int[count];
        stamp = 0;
    }

    private int NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(stampsA);
            Array.Clear(stampsB);
            stamp = 0;
        }

        // Increments before returning, so a valid stamp is at least 1 and the zeros of a new or
        // cleared array never match.
        return ++stamp;
    }

    /// <summary>
    /// Blends the layers into one value per bound property and writes them all. The first layer starts from the
    /// defaults, so properties its states do not animate go back to the values they had when bound; later layers
    /// blend over it by weight, only where their states animate.
    /// </summary>
    private void EvaluatePose()
    {
        ClipBindingSet? set = bindings;
        if (set == null || set.Count == 0)
        {
            return;
        }

        float[] values = poseValues;
        Array.Copy(set.Defaults, values, values.Length);
        for (int l = 0; l < layers.Length; l++)
        {
            AnimatorLayerRuntime layer = layers[l];
            // The first layer ignores its own weight and always applies fully, since nothing lies
            // below it to blend with.
            float layerWeight = l == 0 ? 1f : layer.weight;
            if (layerWeight <= 0f || layer.current < 0)
            {
                continue;
            }

            int a = NextStamp();
            SampleSlot(set, layer, layer.current, layer.currentTime, sampleA, stampsA, a);
            int b = -1;
            float blend = 0f;
            if (layer.next >= 0)
            {
                b = NextStamp();
                SampleSlot(set, layer, layer.next, layer.nextTime, sampleB, stampsB, b);
                blend = layer.TransitionWeight;
            }

            float[] defaults = set.Defaults;
            for (int i = 0; i < values.Length; i++)
            {
                bool hasA = stampsA[i] == a;
                bool hasB = b >= 0 && stampsB[i] == b;
                if (!hasA && !hasB)
                {
                    continue;
                }

                // Stands in for whichever side does not animate the property: the default on the
                // first layer, the result of the lower layers on later ones. With a base of 0, a
                // current state giving 4, no value from the next state and a blend of 0.75, the
                // result is 4 + (0 - 4) * 0.75 = 1.
                float baseValue = l == 0 ? defaults[i] : values[i];
                float va = hasA ? sampleA[i] : baseValue;
                float v = va;
                if (b >= 0)
                {
                    float vb = hasB ? sampleB[i] : baseValue;
                    v = va + (vb - va) * blend;
                }

                // For later layers, a lower value of 1, a layer value of 3 and a weight of 0.5
                // give 2.
                values[i] = l == 0 ? v : values[i] + (v - values[i]) * layerWeight;
            }
        }

        set.WriteAll(values);
    }

    private static void SampleSlot(ClipBindingSet set, AnimatorLayerRuntime layer, int state, double normalizedTime, float[] values, int[] stamps, int stamp)
    {
        AnimatorState s = layer.Layer.StateList[state];
        if (s.motion is not { } clip)
        {
            // Without a clip nothing is stamped, so the caller falls back to the base value for
            // this state.
            return;
        }

        // A looping state uses the fraction of its time: 2.25 gives 0.25, and -0.25 gives 0.75
        // when playing backwards. A state that does not loop holds its first or last pose outside
        // 0 to 1.
        double pass = s.loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        set.Sample(layer.clipSlots[state], (float)(pass * clip.length), values, stamps, stamp);
    }

    private void QueueNotice(NoticeKind kind, int layer, int state, double time, AnimationEvent? evt) =>
        notices.Add(new Notice(kind, layer, state, time, evt, null, 0f));

    private void QueueEvent(int layer, int state, AnimationEvent evt, AnimationClip clip, float weight)
    {
        AnimatorLayerRuntime l = layers[layer];
        // Reads the time from the layer, which MoveSlot has already moved on, so events crossed in
        // one move report the time at its end.
        double time = state == l.current ? l.currentTime : l.nextTime;
        notices.Add(new Notice(NoticeKind.Event, layer, state, time, evt, clip, weight));
    }

    /// <summary>State enters and exits, and events, in the order they happened during the update.</summary>
    private void DispatchNotices()
    {
        for (int i = 0; i < notices.Count; i++)
        {
            if (isDestroyed || owner.isDestroyed)
            {
                return;
            }

            Notice n = notices[i];
            AnimatorLayerRuntime layer = layers[n.Layer];
            // The unsigned cast turns a negative index into a huge one, so a single comparison
            // rejects both ends of the range.
            if ((uint)n.State >= (uint)layer.behaviours.Length)
            {
                continue;
            }

            AnimatorStateInfo info = StateInfo(layer, n.State, n.Time);
            switch (n.Kind)
            {
                case NoticeKind.Event:
                    AnimationEvent evt = n.Event!;
                    // The event object is changed in place just before firing. Both the animator
                    // and the legacy fields are set, so nothing from an earlier firing of the same
                    // object remains.
                    evt.animatorStateInfo = info;
                    evt.animatorClipInfo = new AnimatorClipInfo(n.Clip!, n.Weight);
                    evt.isFiredByAnimator = true;
                    evt.isFiredByLegacy = false;
                    evt.animationState = null;
                    AnimationEventDispatcher.Fire(owner, evt, n.Clip);
                    break;
                case NoticeKind.Enter:
                    foreach (AnimatorStateBehaviour b in layer.behaviours[n.State])
                    {
                        try
                        {
                            b.OnStateEnter(this, info, n.Layer);
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, this);
                        }
                    }

                    break;
                default:
                    foreach (AnimatorStateBehaviour b in layer.behaviours[n.State])
                    {
                        try
                        {
                            b.OnStateExit(this, info, n.Layer);
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, this);
                        }
                    }

                    break;
            }
        }
    }

    private void CallStateUpdates()
    {
        for (int l = 0; l < layers.Length; l++)
        {
            AnimatorLayerRuntime layer = layers[l];
            CallStateUpdate(layer, l, layer.current, layer.currentTime);
            // When a state blends into itself both slots hold the same index, and its behaviours
            // get one update, with the current slot's time.
            if (layer.next >= 0 && layer.next != layer.current)
            {
                CallStateUpdate(layer, l, layer.next, layer.nextTime);
            }
        }
    }

    private void CallStateUpdate(AnimatorLayerRuntime layer, int index, int state, double time)
    {
        // Also covers a layer with no current state, whose index is negative, and avoids building
        // the state info when nobody would receive it.
        if ((uint)state >= (uint)layer.behaviours.Length || layer.behaviours[state].Length == 0 || isDestroyed)
        {
            return;
        }

        AnimatorStateInfo info = StateInfo(layer, state, time);
        foreach (AnimatorStateBehaviour b in layer.behaviours[state])
        {
            try
            {
                b.OnStateUpdate(this, info, index);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    /// <summary>OnAnimatorMove on the enabled behaviours of this object that override it.</summary>
    private void NotifyAnimatorMove()
    {
        if (isDestroyed || owner.isDestroyed)
        {
            return;
        }

        List<Component> components = owner.components;
        // Goes by index and rereads the count because a callback may add or remove components,
        // which would make a foreach over the list throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b != this && !b.isDestroyed && b.enabledState && b.Overrides(Callbacks.OnAnimatorMove))
            {
                try
                {
                    b.CallAnimatorMove();
                }
                catch (Exception e)
                {
                    Log.Exception(e, b);
                }
            }
        }
    }

    /// <summary>
    /// Event and Clip are set for the Event kind and null for enters and exits, whose weight is 0.
    /// </summary>
    private readonly record struct Notice(NoticeKind Kind, int Layer, int State, double Time, AnimationEvent? Event, AnimationClip? Clip, float Weight);
}
