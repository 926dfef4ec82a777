/*
 * Keeps three queues of waiting coroutines and resumes the ready ones when the matching Run method
 * is called. Each Wait method stamps the coroutine through Begin, then adds an entry holding its
 * current token. A pass drops entries whose token no longer matches, keeps those not yet ready and
 * calls Step on the rest, which may lead back into a Wait method. Frame, seconds and condition
 * waits share FrameQueue and are told apart by FrameReady; the other two queues have no readiness
 * test.
 */
namespace Engine;

/// <summary>
/// Resume points of waiting coroutines. At each point coroutines resume in the order they began waiting;
/// a coroutine that waits again during a pass joins the back of the queue for a later pass.
/// </summary>
internal static class CoroutineScheduler
{
    private static readonly WaitQueue FrameQueue = new();
    private static readonly WaitQueue FixedQueue = new();
    private static readonly WaitQueue EndOfFrameQueue = new();

    internal static void Reset()
    {
        FrameQueue.Clear();
        FixedQueue.Clear();
        EndOfFrameQueue.Clear();
    }

    /// <summary>
    /// Counts stored entries, so a stopped coroutine is still included until a pass drops its
    /// entry.
    /// </summary>
    internal static int WaitingCount => FrameQueue.Count + FixedQueue.Count + EndOfFrameQueue.Count;

    internal static void WaitFrame(Coroutine c)
    {
        Begin(c, CoroutineWait.Frame);
        FrameQueue.Add(c);
    }

    internal static void WaitSeconds(Coroutine c, float seconds, bool realtime)
    {
        Begin(c, realtime ? CoroutineWait.Realtime : CoroutineWait.Seconds);
        // The deadline is absolute: 2 seconds requested at 10.5 gives 12.5, on the real or the
        // game clock.
        c.waitUntil = (realtime ? Time.realtime : Time.currentTimeExact) + seconds;
        FrameQueue.Add(c);
    }

    internal static void WaitCondition(Coroutine c, object condition)
    {
        Begin(c, CoroutineWait.Condition);
        // Set after Begin, which clears waitObject.
        c.waitObject = condition;
        FrameQueue.Add(c);
    }

    internal static void WaitFixed(Coroutine c)
    {
        Begin(c, CoroutineWait.Fixed);
        FixedQueue.Add(c);
    }

    internal static void WaitEndOfFrame(Coroutine c)
    {
        Begin(c, CoroutineWait.EndOfFrame);
        EndOfFrameQueue.Add(c);
    }

    private static void Begin(Coroutine c, CoroutineWait wait)
    {
        // Must happen before the queue's Add, which copies the token; the increase makes entries
        // of an earlier wait stale.
        c.token++;
        c.wait = wait;
        c.waitFrame = Time.frameCount;
        c.waitObject = null;
    }

    /// <summary>Frame point (step 5): next-frame, seconds and condition waits.</summary>
    internal static void RunFramePoint() => FrameQueue.Run(FrameReady);

    internal static void RunFixedPoint() => FixedQueue.Run(static _ => true);

    internal static void RunEndOfFramePoint() => EndOfFrameQueue.Run(static _ => true);

    internal static bool KeepWaiting(CustomYieldInstruction custom)
    {
        try
        {
            return custom.keepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // A condition that throws counts as met, so the coroutine goes on instead of polling
            // it again.
            return false;
        }
    }

    private static readonly Func<Coroutine, bool> FrameReady = static c =>
    {
        switch (c.wait)
        {
            case CoroutineWait.Frame:
                return Time.frameCount > c.waitFrame;
            case CoroutineWait.Seconds:
                // A wait begun in frame 10 resumes in frame 11 at the earliest, even for zero
                // seconds; the 1e-9 absorbs rounding in the clock values.
                return Time.frameCount > c.waitFrame && Time.currentTimeExact >= c.waitUntil - 1e-9;
            case CoroutineWait.Realtime:
                return Time.frameCount > c.waitFrame && Time.realtime >= c.waitUntil - 1e-9;
            case CoroutineWait.Condition:
                // There is no frame test here, so a wait begun earlier in a frame can already end
                // in that frame's pass.
                return c.waitObject switch
                {
                    CustomYieldInstruction custom => !KeepWaiting(custom),
                    AsyncOperation op => op.isDone,
                    _ => true,
                };
            default:
                return true;
        }
    };

    private sealed class WaitQueue
    {
        private Entry[] entries = new Entry[64];
        private int count;
        private bool running;
        private readonly List<Entry> incoming = [];

        public int Count => count + incoming.Count;

        public void Clear()
        {
            Array.Clear(entries, 0, count);
            count = 0;
            incoming.Clear();
        }

        public void Add(Coroutine c)
        {
            var entry = new Entry(c, c.token);
            // During a pass new entries are held apart, because the clearing at its end would wipe
            // anything appended to the array.
            if (running)
            {
                incoming.Add(entry);
                return;
            }

            Append(entry);
        }

        private void Append(Entry entry)
        {
            if (count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
            }

            entries[count++] = entry;
        }

        public void Run(Func<Coroutine, bool> ready)
        {
            // A pass requested from inside a Step of the same queue does nothing.
            if (running)
            {
                return;
            }

            running = true;
            // Kept entries are packed to the front as the pass reads on: if A resumes while B and
            // C are not ready, B moves to slot 0, C to slot 1, and count becomes 2.
            int write = 0;
            int n = count;
            try
            {
                for (int read = 0; read < n; read++)
                {
                    Entry e = entries[read];
                    Coroutine c = e.Coroutine;
                    if (c.isDone || c.token != e.Token)
                    {
                        continue;
                    }

                    bool go;
                    try
                    {
                        go = ready(c);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, c.owner);
                        go = true;
                    }

                    if (!go)
                    {
                        entries[write++] = e;
                        continue;
                    }

                    // The old wait is cleared before Step, because Step may set up the next one.
                    c.token++;
                    c.wait = CoroutineWait.None;
                    c.waitObject = null;
                    c.Step();
                }
            }
            finally
            {
                // Entries appended beyond n during the pass cannot exist (they went to incoming).
                Array.Clear(entries, write, count - write);
                count = write;
                running = false;
                // Appended behind the kept entries, so those that have waited longer stay ahead.
                foreach (Entry e in incoming)
                {
                    Append(e);
                }

                incoming.Clear();
            }
        }

        private readonly record struct Entry(Coroutine Coroutine, int Token);
    }
}
