namespace Framework.Tests.Core;

public sealed class TimeManagerTests : EngineTest
{
    [Fact]
    public void WakingSetsTheTimeScaleAndRecordsTheStartUpDuration()
    {
        Step(30);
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
}
