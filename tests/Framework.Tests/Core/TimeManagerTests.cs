/*
 * Checks TimeManager against the engine clock, which the tests advance with Step; the component is
 * added to an inactive object so that its start values are in place before activation wakes it.
 */
namespace Framework.Tests.Core;

public sealed class TimeManagerTests : EngineTest
{
    [Fact]
    public void WakingSetsTheTimeScaleAndRecordsTheStartUpDuration()
    {
        Step(30);
        // A scale of 3 differs from the 0.5 expected below, so the assertion passes only if waking
        // the component wrote its own value.
        Time.timeScale = 3f;
        var obj = new SceneObject("time");
        obj.SetActive(false);
        TimeManager manager = obj.AddComponent<TimeManager>();
        manager.timeScaleAtStart = 0.5f;
        obj.SetActive(true);

        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal((long)(Time.realtimeSinceStartup * 1000f), manager.StartupDuration);
        Assert.True(manager.AwakeTimestamp.IsValid);
        Assert.True(manager.realTimeSinceStartup >= manager.StartupDuration);
    }

    [Fact]
    public void HeadlessTheStopwatchIsTheFrameClockWhateverTheTimeScale()
    {
        Tickstamp start = TimeManager.Now;
        Assert.True(start.IsValid);
        var obj = new SceneObject("time");
        obj.SetActive(false);
        obj.AddComponent<TimeManager>().timeScaleAtStart = 0f;
        obj.SetActive(true);
        TimeManager manager = obj.GetComponent<TimeManager>()!;

        Step(4, 0.25f);
        Assert.Equal(0f, Time.timeScale);
        // Four steps of 0.25 s make 1000 ms although the time scale is 0, so these readings ignore
        // scaling.
        Assert.Equal(1000, start.ElapsedMillisecondsSince);
        Assert.Equal(1000, manager.realTimeSinceAwake);
        Assert.Equal(1000, manager.realTimeSinceStartup);
        Assert.Equal(0L, TimeManager.Now.ElapsedMillisecondsSince);
    }
}
