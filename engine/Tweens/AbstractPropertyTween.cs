using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Common base of single tweens, chains and flows: duration, delay, loops, update type, state and the completion
/// handler. A tween's own time runs from 0 to <see cref="totalDuration"/>: first the delay, then its passes.
/// </summary>
public abstract class AbstractPropertyTween
{
    // Fields are kept few and small: the runner's step reads them for thousands of tweens a frame.
    private Links? links;
    private float durationValue;
    private byte updateTypeValue;
    private byte stateValue;
    private byte loopTypeValue;

    // Time since the tween began, its delay included; double so long loops keep their precision.
    private double elapsed;
    private int pass;

    // The playhead within the current pass, ping-pong direction applied.
    private float passTime;

    // The current pass on the tween's own time, while it is known; the runner's step stays inside it cheaply.
    private double passStart;
    private double passEnd = -1.0;
    private float delayValue;
    private int loopCountValue = 1;

    /// <summary>The delay has passed once and start values were taken.</summary>
    internal bool begun;

    /// <summary>Stepped by the runner (false once taken off it).</summary>
    internal bool inRunner;

    /// <summary>One bit per update type: the runner's list of that type has an entry, maybe stale until compacted.</summary>
    internal byte listedIn;

    /// <summary>The animated engine object, if any: once it is destroyed the tween ends quietly.</summary>
    private protected EngineObject? targetObject;

    private protected AbstractPropertyTween()
    {
    }

    public TweenState state
    {
        get => (TweenState)stateValue;
        private set => stateValue = (byte)value;
    }

    /// <summary>Length of one pass, in seconds.</summary>
    public float duration
    {
        get => durationValue;
        private protected set
        {
            durationValue = value > 0f ? value : 0f;
            passEnd = -1.0;
        }
    }

    /// <summary>Seconds before the first pass; start values are taken when it has passed.</summary>
    public float delay
    {
        get => delayValue;
        set
        {
            delayValue = value;
            passEnd = -1.0;
        }
    }

    /// <summary>Number of passes; -1 loops forever.</summary>
    public int loopCount
    {
        get => loopCountValue;
        set
        {
            loopCountValue = value;
            passEnd = -1.0;
        }
    }

    public LoopType loopType
    {
        get => (LoopType)loopTypeValue;
        set => loopTypeValue = (byte)value;
    }

    public TweenUpdateType updateType
    {
        get => (TweenUpdateType)updateTypeValue;
        set
        {
            if (updateTypeValue != (byte)value)
            {
                updateTypeValue = (byte)value;
                PropertyTweenRunner.OnUpdateTypeChanged(this);
            }
        }
    }

    /// <summary>The chain or flow that drives this tween, if any.</summary>
    internal AbstractPropertyTween? parent
    {
        get => links?.Parent;
        set => (links ??= new Links()).Parent = value;
    }

    /// <summary>Delay plus every pass; infinite for a tween that loops forever.</summary>
    public float totalDuration => loopCount < 0 ? float.PositiveInfinity : delay + duration * loopCount;

    /// <summary>Time played since the tween began, its delay included.</summary>
    public float totalElapsedTime => (float)elapsed;

    public bool isComplete => state == TweenState.Complete;

    /// <summary>Sets the handler called with this tween when it completes; it replaces any earlier one.</summary>
    public AbstractPropertyTween setCompletionHandler(Action<AbstractPropertyTween>? handler)
    {
        if (handler is not null || links is not null)
        {
            (links ??= new Links()).CompletionHandler = handler;
        }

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
    public CustomYieldInstruction WaitForCompletion() => (links ??= new Links()).CompletionWait ??= new TweenCompletionWait(this);

    /// <summary>The runner's step of a running tween: advances it by its clock's delta.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Advance(float dt)
    {
        double time = elapsed + dt;

        // Within the current pass nothing but the playhead changes.
        if (time < passEnd && IsTargetAlive())
        {
            elapsed = time;
            float target = PositionIn(pass, (float)(time - passStart));
            Move(passTime, target, true);
            passTime = target;
            return;
        }

        GoTo(time);
    }

    /// <summary>
    /// Puts the tween at a time of its own timeline (delay included), clamped to its total duration. Chains and
    /// flows drive their items through this in either direction.
    /// </summary>
    internal void GoTo(double time)
    {
        passEnd = -1.0;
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
        int targetPass;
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
            double whole = Math.Min(Math.Floor(played / duration), int.MaxValue - 1);
            targetPass = (int)whole;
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

        if (!finished && duration > 0f)
        {
            passStart = delay + (double)pass * duration;
            passEnd = passStart + duration;
        }
        else
        {
            passEnd = -1.0;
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
    private void MoveToPass(int targetPass, float local)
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float PositionIn(int passIndex, float local) =>
        loopType == LoopType.PingPong && (passIndex & 1) == 1 ? duration - local : local;

    private void MarkComplete()
    {
        state = TweenState.Complete;
        if (inRunner)
        {
            PropertyTweenRunner.NoteEnded();
        }

        links?.CompletionHandler?.Invoke(this);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsTargetAlive() => targetObject is null || !targetObject.isDestroyed;

    /// <summary>What few tweens use, kept out of the tween itself.</summary>
    private sealed class Links
    {
        public Action<AbstractPropertyTween>? CompletionHandler { get; set; }

        public TweenCompletionWait? CompletionWait { get; set; }

        public AbstractPropertyTween? Parent { get; set; }
    }
}
