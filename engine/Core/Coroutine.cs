/*
 * Drives one iterator, and any iterators it yields, from wait to wait. Step calls MoveNext on the
 * innermost routine and lets the yielded value decide: queue with CoroutineScheduler, join another
 * coroutine's waiters, push a nested routine, or go on at once. Ending goes through Finish, which
 * cancels the current wait, removes the coroutine from its owner and steps its waiters before it
 * returns. Stop also disposes the routines, but when called during the coroutine's own MoveNext it
 * leaves that to Step.
 */
using System.Collections;

namespace Engine;

/// <summary>A running routine; yield it from another coroutine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;

    /// <summary>
    /// Routines yielded below root, outermost first; root itself is not stored here, so a depth of
    /// 0 means root is running.
    /// </summary>
    private IEnumerator[]? nested;
    private int depth;

    /// <summary>Inside a MoveNext of this routine: a stop then disposes only once the step has returned.</summary>
    private bool stepping;
    private IEnumerator[]? stoppedStack;
    private int stoppedLevels;
    private bool disposeAfterStep;
    private List<Coroutine>? waiters;

    internal CoroutineWait wait;

    /// <summary>Changes on every new wait, so queue entries of older waits are recognised as stale.</summary>
    internal int token;
    internal int waitFrame;
    internal double waitUntil;
    internal object? waitObject;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
    }

    /// <summary>Ended: finished, stopped, its host gone, or thrown.</summary>
    public bool isDone { get; private set; }

    /// <summary>Runs the routine until it waits or ends.</summary>
    internal void Step()
    {
        while (!isDone)
        {
            IEnumerator top = depth > 0 ? nested![depth - 1] : root;
            bool more;
            stepping = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                stepping = false;
                // An exception in a nested routine ends the whole coroutine; it is logged and
                // reaches neither the parent routine nor the caller.
                Log.Exception(e, owner);
                Finish();
                DisposeStoppedStep();
                return;
            }

            stepping = false;
            // Stop was called during MoveNext, so the step's result is ignored and the postponed
            // disposal happens now.
            if (isDone)
            {
                DisposeStoppedStep();
                return;
            }

            if (!more)
            {
                if (depth > 0)
                {
                    // A nested routine has ended: its parent goes on within this same Step, with
                    // no frame lost.
                    nested![--depth] = null!;
                    continue;
                }

                Finish();
                return;
            }

            object? current = top.Current;
            switch (current)
            {
                case null:
                    CoroutineScheduler.WaitFrame(this);
                    return;
                case WaitForSeconds seconds:
                    CoroutineScheduler.WaitSeconds(this, seconds.seconds, false);
                    return;
                case WaitForSecondsRealtime real:
                    CoroutineScheduler.WaitSeconds(this, real.waitTime, true);
                    return;
                case WaitForFixedUpdate:
                    CoroutineScheduler.WaitFixed(this);
                    return;
                case WaitForEndOfFrame:
                    CoroutineScheduler.WaitEndOfFrame(this);
                    return;
                case Coroutine other:
                    // Waiting for itself would never end, so that case and an already finished
                    // coroutine both go on at once.
                    if (other.isDone || other == this)
                    {
                        continue;
                    }

                    // No scheduler queue holds this wait; the other coroutine's Finish resumes it.
                    token++;
                    wait = CoroutineWait.Coroutine;
                    (other.waiters ??= []).Add(this);
                    return;
                // A CustomYieldInstruction is also an IEnumerator, so this case must come before
                // that one, which would push it as a nested routine.
                case CustomYieldInstruction custom:
                    if (!CoroutineScheduler.KeepWaiting(custom))
                    {
                        continue;
                    }

                    CoroutineScheduler.WaitCondition(this, custom);
                    return;
                case AsyncOperation operation:
                    if (operation.isDone)
                    {
                        continue;
                    }

                    CoroutineScheduler.WaitCondition(this, operation);
                    return;
                case IEnumerator inner:
                    Push(inner);
                    continue;
                // An unrecognised value, such as a number, waits one frame just as null does.
                default:
                    CoroutineScheduler.WaitFrame(this);
                    return;
            }
        }
    }

    private void Push(IEnumerator inner)
    {
        nested ??= new IEnumerator[4];
        if (depth == nested.Length)
        {
            // Doubles when full, so 4 levels become 8.
            Array.Resize(ref nested, depth * 2);
        }

        nested[depth++] = inner;
    }

    /// <summary>
    /// Ends the coroutine and everything nested in it; coroutines waiting for it resume now.
    /// The stopped routines are disposed, innermost first, so their finally blocks run.
    /// </summary>
    internal void Stop()
    {
        if (isDone)
        {
            return;
        }

        // Taken before Finish, which resets depth and nested.
        int levels = depth;
        IEnumerator[]? stack = nested;
        Finish();
        if (stepping)
        {
            // Disposing a running iterator clears its locals under the code still running.
            stoppedStack = stack;
            stoppedLevels = levels;
            disposeAfterStep = true;
            return;
        }

        DisposeAll(stack, levels);
    }

    private void DisposeStoppedStep()
    {
        if (!disposeAfterStep)
        {
            return;
        }

        disposeAfterStep = false;
        IEnumerator[]? stack = stoppedStack;
        stoppedStack = null;
        DisposeAll(stack, stoppedLevels);
    }

    private void DisposeAll(IEnumerator[]? stack, int levels)
    {
        // With two nested levels the order is stack[1], stack[0], root.
        for (int i = levels - 1; i >= 0; i--)
        {
            DisposeQuietly(stack![i]);
        }

        DisposeQuietly(root);
    }

    private void DisposeQuietly(IEnumerator routine)
    {
        if (routine is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                // A finally block that throws must not keep the outer routines from being
                // disposed.
                Log.Exception(e, owner);
            }
        }
    }

    private void Finish()
    {
        if (isDone)
        {
            return;
        }

        // State is reset before the owner and waiters are called, so a Stop made from there finds
        // isDone set and returns.
        isDone = true;
        token++;
        wait = CoroutineWait.None;
        waitObject = null;
        nested = null;
        depth = 0;
        owner.RemoveCoroutine(this);
        List<Coroutine>? list = waiters;
        if (list == null)
        {
            return;
        }

        waiters = null;
        foreach (Coroutine waiter in list)
        {
            if (!waiter.isDone && waiter.wait == CoroutineWait.Coroutine)
            {
                waiter.token++;
                waiter.wait = CoroutineWait.None;
                waiter.Step();
            }
        }
    }
}
