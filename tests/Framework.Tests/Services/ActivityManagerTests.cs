/*
 * Exercises the static ActivityManager, which keeps a stack of named activities and a set of named
 * periods with two durations each. The app duration grows frame by frame with scaled time and
 * needs an ActivityManager component in the scene, so tests that read it add one first. The real
 * duration works without the component. Periods stay known after they stop and can be started
 * again.
 */
namespace Framework.Tests.Services;

public sealed class ActivityManagerTests : EngineTest
{
    [Fact]
    public void StoppingAnActivityPopsTheTopWhateverNameIsGiven()
    {
        Assert.Equal(string.Empty, ActivityManager.CurrentActivity);
        ActivityManager.StartActivity("a");
        ActivityManager.StartActivity("b");
        ActivityManager.StopActivity("b");
        Assert.Equal("a", ActivityManager.CurrentActivity);

        ActivityManager.StartActivity("b");
        // The name is not matched against the stack: b is popped although x was asked for.
        ActivityManager.StopActivity("x");
        Assert.Equal("a", ActivityManager.CurrentActivity);

        ActivityManager.StopActivity("a");
        // Stopping with nothing left on the stack has no effect.
        ActivityManager.StopActivity("a");
        Assert.Equal(string.Empty, ActivityManager.CurrentActivity);
    }

    [Fact]
    public void UnknownPeriodsReportNothing()
    {
        ActivityManager.StopPeriod("never");
        Assert.False(ActivityManager.IsPeriodKnown("never"));
        Assert.Equal(0, ActivityManager.GetPeriodAppDuration("never"));
        Assert.Equal(0, ActivityManager.GetPeriodRealDuration("never"));
        // Stopping or querying a period that was never started gives zeros and is not logged as an
        // error.
        Assert.Empty(Logged);
    }

    [Fact]
    public void AppDurationFollowsScaledFramesInWholeMillisecondsWhileTheManagerRuns()
    {
        new SceneObject("activity").AddComponent<ActivityManager>();
        ActivityManager.StartPeriod("level");
        Step(3);
        // Each default frame of 1/60 s is 16.67 ms and is cut to 16 before it is added, giving 48;
        // cutting only the sum would give 50.
        Assert.Equal(48, ActivityManager.GetPeriodAppDuration("level"));

        Time.timeScale = 0f;
        Step(3);
        Time.timeScale = 2f;
        Step(1, 0.1f);
        // The frames at scale 0 add nothing, and the last one adds 0.1 s * 2 = 200 ms to the 48.
        Assert.Equal(248, ActivityManager.GetPeriodAppDuration("level"));

        ActivityManager.StopPeriod("level");
        Step(3);
        Assert.Equal(248, ActivityManager.GetPeriodAppDuration("level"));
        Assert.True(ActivityManager.IsPeriodKnown("level"));
        Assert.False(ActivityManager.IsPeriodRunning("level"));
    }

    [Fact]
    public void AStoppedPeriodKeepsItsRealDuration()
    {
        // Headless, real time is the frame clock.
        ActivityManager.StartPeriod("p");
        Step(1, 0.25f);
        ActivityManager.StopPeriod("p");
        Assert.Equal(250, ActivityManager.GetPeriodRealDuration("p"));
        Step(1, 0.25f);
        Assert.Equal(250, ActivityManager.GetPeriodRealDuration("p"));
    }

    [Fact]
    public void StartingARunningPeriodLogsOnceAndRestartsIt()
    {
        new SceneObject("activity").AddComponent<ActivityManager>();
        ActivityManager.StartPeriod("p");
        Step(2);
        // The second start logs an error but still takes effect: the two frames already counted
        // are dropped. Starts are not nested, so one stop ends the period.
        ActivityManager.StartPeriod("p");

        Assert.Equal(["Invalid call to ActivityManager.StartPeriod, period p has already been started."], Errors);
        Assert.Equal(0, ActivityManager.GetPeriodAppDuration("p"));
        ActivityManager.StopPeriod("p");
        Assert.False(ActivityManager.IsPeriodRunning("p"));
    }

    [Fact]
    public void RestartingAStoppedPeriodReportsTheNewRun()
    {
        new SceneObject("activity").AddComponent<ActivityManager>();
        ActivityManager.StartPeriod("a");
        ActivityManager.StartPeriod("b");
        ActivityManager.StartPeriod("c");
        Step(2);
        // Stopping and restarting a while b and c run must leave their counts alone: a shows only
        // the one new frame, c all three.
        ActivityManager.StopPeriod("a");
        ActivityManager.StartPeriod("a");
        Step(1);

        Assert.True(ActivityManager.IsPeriodRunning("a"));
        Assert.Equal(16, ActivityManager.GetPeriodAppDuration("a"));
        Assert.Equal(48, ActivityManager.GetPeriodAppDuration("c"));
        // Removing one running period must not stop or skip the others.
        ActivityManager.StopPeriod("b");
        Assert.True(ActivityManager.IsPeriodRunning("c"));
        Assert.True(ActivityManager.IsPeriodRunning("a"));
        Assert.Empty(Logged);
    }
}
