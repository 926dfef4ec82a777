namespace Framework.Tests.Core;

public sealed class MainThreadTests : EngineTest
{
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

    private static System.Collections.IEnumerator Routine(Action a)
    {
        a();
        yield break;
    }
}
