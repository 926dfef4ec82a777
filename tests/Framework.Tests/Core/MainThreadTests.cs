/*
 * Checks how MainThread carries work from other threads into the frame loop. Invoke queues an
 * action, and the queue component runs what is queued during a later Step, whereas SafeInvoke runs
 * it at once when already on the main thread. The tests queue work, some of it from workers that
 * they join, then step frames and compare what ran and what was logged, with and without a queue
 * component in the scene.
 */
namespace Framework.Tests.Core;

public sealed class MainThreadTests : EngineTest
{
    /// <summary>
    /// Called by the tests themselves rather than a constructor, because two of them begin without
    /// the component.
    /// </summary>
    private void MakeQueue() => new SceneObject("queue").AddComponent<MainThread>();

    [Fact]
    public void ActionsFromAWorkerRunInOrderInTheNextFrame()
    {
        MakeQueue();
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            MainThread.Invoke(() => ran.Add(1));
            MainThread.Invoke(() => ran.Add(2));
        });
        worker.Start();
        // Once the worker has ended both actions are queued, so an empty list proves that none ran
        // on that thread.
        worker.Join();
        Assert.Empty(ran);
        Step();
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void AnActionQueuedByAnActionRunsOneFrameLater()
    {
        MakeQueue();
        var ran = new List<string>();
        MainThread.Invoke(() =>
        {
            ran.Add("first@" + Time.frameCount);
            // Queued while frame 1 is running its actions, so it waits for frame 2 instead of
            // extending the current batch.
            MainThread.Invoke(() => ran.Add("second@" + Time.frameCount));
        });
        Step(2);
        Assert.Equal(["first@1", "second@2"], ran);
    }

    [Fact]
    public void OneFailingActionDoesNotDropTheRestOfTheBatch()
    {
        MakeQueue();
        bool after = false;
        MainThread.Invoke(() => throw new InvalidOperationException("queued failure"));
        MainThread.Invoke(() => after = true);
        Step();
        Assert.True(after);
        Assert.Contains(Errors, e => e.Contains("queued failure"));
    }

    [Fact]
    public void SafeInvokeOnTheMainThreadRunsAtOnce()
    {
        MakeQueue();
        bool ran = false;
        MainThread.SafeInvoke(() => ran = true);
        Assert.True(ran);
        Assert.True(MainThread.IsMainThread);
    }

    [Fact]
    public void WithoutAQueueComponentActionsAreQueuedWithAnErrorAndRoutinesDropped()
    {
        bool ran = false;
        MainThread.Invoke(() => ran = true);
        MainThread.Invoke(Routine(() => ran = true));
        Assert.Equal(2, Errors.Count(e => e == "Missing scene singleton MainThread. Call to MainThread.Invoke is therefore invalid."));
        Assert.Throws<InvalidOperationException>(() => MainThread.IsMainThread);

        MakeQueue();
        Step();
        Assert.True(ran);
    }

    [Fact]
    public void MessagesOfCallsFromAWorkerAreLoggedOnTheMainThread()
    {
        MakeQueue();
        int testThread = Environment.CurrentManagedThreadId;
        var loggingThreads = new List<int>();
        Application.LogCallback record = (_, _, _) => loggingThreads.Add(Environment.CurrentManagedThreadId);
        Application.logMessageReceived += record;
        try
        {
            bool ran = false;
            var worker = new Thread(() => MainThread.SafeInvoke(() => ran = true));
            worker.Start();
            worker.Join();
            // The worker has already called SafeInvoke, yet its message waits for the Step, as the
            // action does.
            Assert.Empty(Logged);

            Step();
            Assert.True(ran);
            Assert.Equal(["Deferring call to main thread next update"], Logged.Select(l => l.Message));
            Assert.All(loggingThreads, id => Assert.Equal(testThread, id));
        }
        finally
        {
            // The event is static, so a handler left on it would keep recording after this test.
            Application.logMessageReceived -= record;
        }
    }

    [Fact]
    public void AnInvokeFromAWorkerWithoutAQueueComponentIsLoggedAtOnceAndNotQueued()
    {
        bool ran = false;
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                MainThread.Invoke(() => ran = true);
            }
        });
        worker.Start();
        worker.Join();

        Assert.Equal(3, Errors.Count(e => e == "Missing scene singleton MainThread. Call to MainThread.Invoke is therefore invalid."));
        // Adding the component later does not bring the worker's actions back, and the log stays
        // at three entries.
        MakeQueue();
        Step();
        Assert.False(ran);
        Assert.Equal(3, Logged.Count);
    }

    /// <summary>
    /// An iterator body starts only when it is first advanced, so merely building the routine does
    /// not call the action.
    /// </summary>
    private static System.Collections.IEnumerator Routine(Action a)
    {
        a();
        yield break;
    }
}
