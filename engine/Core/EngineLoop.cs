using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The frame loop in its fixed order; engine systems add their work at <see cref="FramePoint"/>s.</summary>
internal static class EngineLoop
{
    private static readonly Action[][] Hooks = new Action[Enum.GetValues<FramePoint>().Length][];
    private static readonly List<(FramePoint Point, int Order, Action Hook)> Registered = [];

    static EngineLoop()
    {
        for (int i = 0; i < Hooks.Length; i++)
        {
            Hooks[i] = [];
        }
    }

    /// <summary>Adds a system's work at a point; lower orders run first. Done once, at start-up.</summary>
    internal static void AddHook(FramePoint point, Action hook, int order = 0)
    {
        Registered.Add((point, order, hook));
        var list = new List<(int Order, int Index, Action Hook)>();
        for (int i = 0; i < Registered.Count; i++)
        {
            if (Registered[i].Point == point)
            {
                list.Add((Registered[i].Order, i, Registered[i].Hook));
            }
        }

        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        var hooks = new Action[list.Count];
        for (int i = 0; i < hooks.Length; i++)
        {
            hooks[i] = list[i].Hook;
        }

        Hooks[(int)point] = hooks;
    }

    private static void Run(FramePoint point)
    {
        Action[] hooks = Hooks[(int)point];
        for (int i = 0; i < hooks.Length; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void RunFrame(float realDelta)
    {
        // 1. Clocks.
        Time.BeginFrame(realDelta);

        // 2. Input.
        Input.Sample();
        Run(FramePoint.Input);

        // 3. Physics steps.
        while (Time.TryBeginFixedStep())
        {
            try
            {
                Lifecycle.RunPendingStarts();
                Dispatch(Lifecycle.FixedUpdates);
                Run(FramePoint.PhysicsAnimators);
                Run(FramePoint.PhysicsSimulate);
                CoroutineScheduler.RunFixedPoint();
            }
            finally
            {
                Time.EndFixedStep();
            }
        }

        // 4. Starts, then Updates.
        Lifecycle.RunPendingStarts();
        Dispatch(Lifecycle.Updates);
        Run(FramePoint.AfterUpdate);

        // 5. Invokes, then coroutines waiting for the frame, for seconds or on conditions.
        Invoker.Run();
        CoroutineScheduler.RunFramePoint();

        // 6. Animators, LateUpdates, brains.
        Run(FramePoint.Animators);
        Dispatch(Lifecycle.LateUpdates);
        Run(FramePoint.AfterLateUpdate);

        // 7. Particles, then deferred destroys.
        Run(FramePoint.Particles);
        Lifecycle.FlushDestroys();

        // 8. Canvases, cameras, immediate-mode GUI.
        Run(FramePoint.Canvases);
        Run(FramePoint.Render);
        DebugLines.Expire();
        Run(FramePoint.Gui);

        // 9. End-of-frame coroutines, then deferred destroys again.
        CoroutineScheduler.RunEndOfFramePoint();
        Lifecycle.FlushDestroys();

        // 10. Scene load and unload operations.
        Run(FramePoint.LoadPoint);
        AsyncOperations.RunLateCompletions();
    }

    internal static void DispatchPhase(CallbackList list) => Dispatch(list);

    private static void Dispatch(CallbackList list)
    {
        switch (list.Callback)
        {
            case Callbacks.Update:
                Dispatch<UpdateCall>(list);
                break;
            case Callbacks.FixedUpdate:
                Dispatch<FixedUpdateCall>(list);
                break;
            case Callbacks.LateUpdate:
                Dispatch<LateUpdateCall>(list);
                break;
            default:
                Dispatch<GuiCall>(list);
                break;
        }
    }

    // Struct type arguments make the JIT specialise the loop, so each entry costs one virtual call.
    private static void Dispatch<TCall>(CallbackList list)
        where TCall : struct, ICall
    {
        list.Begin();
        Behaviour?[] items = list.Items;
        int count = list.Count;
        bool mixed = list.Mixed;
        int next = 0;
        while (next < count)
        {
            // The loop itself runs outside the protected region, so its counters stay in registers;
            // after a throw the failing entry is logged and the pass resumes with the one after it.
            int failed = -1;
            try
            {
                next = mixed
                    ? DispatchMixedRange<TCall>(items, count, next, ref failed)
                    : DispatchRange<TCall>(items, count, next, ref failed);
            }
            catch (Exception e)
            {
                // A callback that removed itself before throwing left the stand-in in its slot.
                Behaviour? failing = items[failed];
                Log.Exception(e, ReferenceEquals(failing, CallbackList.Vacant) ? null : failing);
                next = failed + 1;
            }
        }
    }

    /// <summary>Calls entries from <paramref name="start"/> on, noting each index in <paramref name="current"/> before its call.</summary>
    private static int DispatchRange<TCall>(Behaviour?[] items, int count, int start, ref int current)
        where TCall : struct, ICall
    {
        TCall call = default;
        ReadOnlySpan<Behaviour?> span = items.AsSpan(0, count);
        for (int i = start; i < span.Length; i++)
        {
            // Removed entries hold a stand-in with empty callbacks, never null.
            current = i;
            call.Invoke(span[i]!);
        }

        return span.Length;
    }

    /// <summary>The same loop for lists of many classes, compiled once without the call profile (see <see cref="CallbackList.Mixed"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int DispatchMixedRange<TCall>(Behaviour?[] items, int count, int start, ref int current)
        where TCall : struct, ICall
    {
        TCall call = default;
        ReadOnlySpan<Behaviour?> span = items.AsSpan(0, count);
        for (int i = start; i < span.Length; i++)
        {
            current = i;
            call.Invoke(span[i]!);
        }

        return span.Length;
    }

    /// <summary>Calls OnGUI on every registered behaviour (the GUI system calls this once per event).</summary>
    internal static void DispatchGui() => Dispatch<GuiCall>(Lifecycle.Guis);

    private interface ICall
    {
        void Invoke(Behaviour b);
    }

    private readonly struct UpdateCall : ICall
    {
        public void Invoke(Behaviour b) => b.CallUpdate();
    }

    private readonly struct FixedUpdateCall : ICall
    {
        public void Invoke(Behaviour b) => b.CallFixedUpdate();
    }

    private readonly struct LateUpdateCall : ICall
    {
        public void Invoke(Behaviour b) => b.CallLateUpdate();
    }

    private readonly struct GuiCall : ICall
    {
        public void Invoke(Behaviour b) => b.CallOnGUI();
    }
}
