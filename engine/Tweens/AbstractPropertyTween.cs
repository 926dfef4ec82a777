namespace Engine;

/// <summary>
/// Common base of single tweens, chains and flows: duration, delay, loops, update type, state and the completion
/// handler. A tween's own time runs from 0 to <see cref="totalDuration"/>: first the delay, then its passes.
/// </summary>
public abstract class AbstractPropertyTween
{
    private Action<AbstractPropertyTween>? completionHandler;
    private TweenCompletionWait? completionWait;
    private float durationValue;

    // Time since the tween began, its delay included; double so long loops keep their precision.
    private double elapsed;
    private long pass;

    // The playhead within the current pass, ping-pong direction applied.
    private float passTime;

    /// <summary>The delay has passed once and start values were taken.</summary>
    internal bool begun;

    /// <summary>Stepped by the runner (false once taken off it).</summary>
    internal bool inRunner;

    /// <summary>Has an entry in the runner's list, which may be stale until the list is compacted.</summary>
    internal bool listed;

    /// <summary>The chain or flow that drives this tween, if any.</summary>
    internal AbstractPropertyTween? parent;

    private protected AbstractPropertyTween()
    {
    }

    public TweenState state { get; private set; } = TweenState.Running;

    /// <summary>Length of one pass, in seconds.</summary>
    public float duration
    {
        get => durationValue;
        private protected set => durationValue = value > 0f ? value : 0f;
    }

    /// <summary>Seconds before the first pass; start values are taken when it has passed.</summary>
    public float delay { get; set; }

    /// <summary>Number of passes; -1 loops forever.</summary>
    public int loopCount { get; set; } = 1;

    public LoopType loopType { get; set; } = LoopType.Loop;

    public TweenUpdateType updateType { get; set; } = TweenUpdateType.Update;

    /// <summary>Delay plus every pass; infinite for a tween that loops forever.</summary>
    public float totalDuration => loopCount < 0 ? float.PositiveInfinity : delay + duration * loopCount;

    /// <summary>Time played since the tween began, its delay included.</summary>
    public float totalElapsedTime => (float)elapsed;

    public bool isComplete => state == TweenState.Complete;

    /// <summary>Sets the handler called with this tween when it completes; it replaces any earlier one.</summary>
    public AbstractPropertyTween setCompletionHandler(Action<AbstractPropertyTween>? handler)
    {
        completionHandler = handler;
        return this;
    }

    public void pause()
    {
        if (state == TweenState.Running)
        {
            state = TweenState.Paused;
        }
    }

    public void play()
    {
        if (state == TweenState.Paused)
        {
            state = TweenState.Running;
        }
    }

    /// <summary>
    /// Jumps to the end state and completes, calling the completion handler. A tween that loops forever ends its
    /// current pass.
    /// </summary>
    public void complete()
    {
        if (state is TweenState.Complete or TweenState.Destroyed)
        {
            return;
        }

        if (loopCount >= 0)
        {
            GoTo(double.PositiveInfinity);
            return;
        }

        if (!begun)
        {
            GoTo(delay);
            if (state == TweenState.Destroyed)
            {
                return;
            }
        }

        Move(passTime, PositionIn(pass, duration), true);
        if (state is TweenState.Running or TweenState.Paused)
        {
            passTime = PositionIn(pass, duration);
            MarkComplete();
        }
    }

    /// <summary>Ends the tween where it is, without calling the completion handler.</summary>
    public void destroy()
    {
        if (state == TweenState.Destroyed)
        {
            return;
        }

        state = TweenState.Destroyed;
        OnDestroyed();
        if (inRunner)
        {
            PropertyTweenRunner.NoteEnded();
        }
    }

    /// <summary>A yield instruction that waits until the tween completes or is destroyed (paused keeps waiting).</summary>
    public CustomYieldInstruction WaitForCompletion() => completionWait ??= new TweenCompletionWait(this);

    /// <summary>The runner's step: advances a running tween by its clock's delta.</summary>
    internal void Advance(float dt)
    {
        if (state == TweenState.Running)
        {
            GoTo(elapsed + dt);
        }
    }

    /// <summary>
    /// Puts the tween at a time of its own timeline (delay included), clamped to its total duration. Chains and
    /// flows drive their items through this in either direction.
    /// </summary>
    internal void GoTo(double time)
    {
        if (state == TweenState.Destroyed)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            // A destroyed target ends the tween quietly.
            destroy();
            return;
        }

        if (!begun)
        {
            BeforeBegin();
        }

        double total = loopCount < 0 ? double.PositiveInfinity : delay + (double)duration * loopCount;
        time = time < 0.0 ? 0.0 : time > total ? total : time;
        elapsed = time;
        if (time < delay)
        {
            if (begun)
            {
                MoveToPass(0, 0f);
            }

            if (state == TweenState.Complete)
            {
                state = TweenState.Running;
            }

            return;
        }

        if (!begun)
        {
            begun = true;
            pass = 0;
            passTime = 0f;
            OnBegin();
            if (state == TweenState.Destroyed)
            {
                return;
            }
        }

        bool finished = time >= total;
        long targetPass;
        float local;
        if (finished)
        {
            targetPass = loopCount > 1 ? loopCount - 1 : 0;
            local = loopCount == 0 ? 0f : duration;
        }
        else if (duration <= 0f)
        {
            targetPass = 0;
            local = 0f;
        }
        else
        {
            double played = time - delay;
            double whole = Math.Floor(played / duration);
            targetPass = (long)whole;
            local = (float)(played - whole * duration);
            if (local > duration)
            {
                local = duration;
            }
        }

        MoveToPass(targetPass, local);
        if (state == TweenState.Destroyed)
        {
            return;
        }

        if (finished)
        {
            if (state != TweenState.Complete)
            {
                MarkComplete();
            }
        }
        else if (state == TweenState.Complete)
        {
            state = TweenState.Running;
        }
    }

    /// <summary>Moves the playhead from where it is to a time within a pass, crossing pass boundaries in order.</summary>
    private void MoveToPass(long targetPass, float local)
    {
        float target = PositionIn(targetPass, local);
        if (targetPass == pass || !SweepsPasses)
        {
            Move(passTime, target, true);
            pass = targetPass;
        }
        else if (targetPass > pass)
        {
            // Finish the current pass, then enter the target pass at its start (whole passes between are skipped).
            float end = PositionIn(pass, duration);
            Move(passTime, end, true);
            if (state == TweenState.Destroyed)
            {
                return;
            }

            float start = PositionIn(targetPass, 0f);
            if (loopType == LoopType.Loop)
            {
                Move(end, 0f, false);
                OnPassRestart();
            }
            else if (start != end)
            {
                Move(end, start, false);
            }

            pass = targetPass;
            Move(start, target, true);
        }
        else
        {
            // Driven backwards by a parent: back to the start of this pass, then into the end of the target pass.
            float start = PositionIn(pass, 0f);
            Move(passTime, start, true);
            if (state == TweenState.Destroyed)
            {
                return;
            }

            float end = PositionIn(targetPass, duration);
            if (loopType == LoopType.Loop)
            {
                Move(start, duration, false);
            }
            else if (start != end)
            {
                Move(start, end, false);
            }

            pass = targetPass;
            Move(end, target, true);
        }

        passTime = target;
    }

    private float PositionIn(long passIndex, float local) =>
        loopType == LoopType.PingPong && (passIndex & 1L) == 1L ? duration - local : local;

    private void MarkComplete()
    {
        state = TweenState.Complete;
        if (inRunner)
        {
            PropertyTweenRunner.NoteEnded();
        }

        completionHandler?.Invoke(this);
    }

    /// <summary>
    /// Whether crossing a pass boundary must show the end of the pass first (timelines, whose items must end).
    /// A single tween only shows where the playhead lands.
    /// </summary>
    private protected virtual bool SweepsPasses => true;

    /// <summary>Shows the pass between two playhead positions; actions fire only when asked.</summary>
    private protected abstract void Move(float from, float to, bool fireActions);

    /// <summary>The delay has passed for the first time: take start values.</summary>
    private protected virtual void OnBegin()
    {
    }

    /// <summary>Called once before the first step, while settings may still have changed since creation.</summary>
    private protected virtual void BeforeBegin()
    {
    }

    /// <summary>A looping pass starts again from its beginning.</summary>
    private protected virtual void OnPassRestart()
    {
    }

    private protected virtual void OnDestroyed()
    {
    }

    private protected virtual bool IsTargetAlive() => true;
}
