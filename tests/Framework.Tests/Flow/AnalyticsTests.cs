/*
 * Checks how Analytics queues events and how AnalyticsParameterArray turns values into typed text.
 * MakeFacade builds the facade with or without a FirebaseManager beside it. With the manager
 * present the backend stays pending during these tests, so sent events remain in QueuedEvents,
 * where the tests read them. The parameter tests need no facade and look at the array's values
 * directly.
 */
namespace Framework.Tests.Flow;

public sealed class AnalyticsTests : EngineTest
{
    /// <summary>
    /// The manager goes on first, so that it is already there when the facade is added.
    /// </summary>
    private static Analytics MakeFacade(bool withBackend)
    {
        var o = new SceneObject("analytics");
        if (withBackend)
        {
            o.AddComponent<FirebaseManager>();
        }

        return o.AddComponent<Analytics>();
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 39 and 40 characters stay whole, 41 loses one and
    /// 75 loses 35.
    /// </summary>
    [Theory]
    [InlineData(39, 39)]
    [InlineData(40, 40)]
    [InlineData(41, 40)]
    [InlineData(75, 40)]
    public void EventNamesAreCutToFortyCharacters(int length, int kept)
    {
        Analytics analytics = MakeFacade(withBackend: true);
        // Runs through the alphabet and starts again at 'a' after 26 letters, so a name cut at the
        // wrong end would not match.
        string name = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + (i % 26))));
        analytics.Send(name, new AnalyticsParameterArray());
        Assert.Equal(name[..kept], Assert.Single(analytics.QueuedEvents).eventName);
    }

    [Fact]
    public void EventsStayQueuedInOrderWhileTheBackendIsPending()
    {
        Analytics analytics = MakeFacade(withBackend: true);
        var first = new AnalyticsParameterArray().Add("a", 1.5);
        analytics.Send("one", first);
        // Frames pass between the two events to show that updates do not drain the queue while the
        // backend is pending.
        Step(5);
        analytics.Send("two", new AnalyticsParameterArray());
        Assert.Equal(["one", "two"], analytics.QueuedEvents.Select(e => e.eventName));
        // The queue holds the very array that was passed in, so a caller that adds to it later
        // also changes the queued event.
        Assert.Same(first, analytics.QueuedEvents[0].parameters);
        Assert.False(analytics.IsFirebaseManagerReady);
        Assert.Empty(Errors);
    }

    [Fact]
    public void APendingBackendKeepsOnlyTheNewestEventsAndWarnsOnce()
    {
        Analytics analytics = MakeFacade(withBackend: true);
        // Ten more than fit: e0 to e9 are dropped as the oldest, which leaves e10 at the front.
        // The ten drops together log a single warning.
        int sent = Analytics.MaxQueuedEvents + 10;
        for (int i = 0; i < sent; i++)
        {
            analytics.Send("e" + i, new AnalyticsParameterArray());
        }

        Assert.Equal(Analytics.MaxQueuedEvents, analytics.QueuedEvents.Count);
        Assert.Equal("e10", analytics.QueuedEvents[0].eventName);
        Assert.Equal("e" + (sent - 1), analytics.QueuedEvents[^1].eventName);
        Assert.Single(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void WithoutTheBackendManagerTheFacadeReportsThatItWontWork()
    {
        Analytics analytics = MakeFacade(withBackend: false);
        analytics.Send("e", new AnalyticsParameterArray());
        Assert.Equal(["There is no Firebase scene singleton. Analytics won't work."], Errors);
        // The event is queued even though the error says that analytics won't work.
        Assert.Single(analytics.QueuedEvents);
    }

    /// <summary>
    /// Each row holds an array with one value, the expected type and the expected text. Booleans
    /// become Long 0 or 1, and a null string reads "(null)". Durations are in milliseconds: 61000
    /// is 61 seconds, so "1m 1s", then tabs and the raw number in brackets. The shorter "0" is
    /// followed by nine tabs instead of eight.
    /// </summary>
    public static TheoryData<AnalyticsParameterArray, AnalyticsParameterType, string> Parameters => new()
    {
        { new AnalyticsParameterArray().Add("k", "text"), AnalyticsParameterType.String, "text" },
        { new AnalyticsParameterArray().Add("k", (string?)null), AnalyticsParameterType.String, "(null)" },
        { new AnalyticsParameterArray().Add("k", false), AnalyticsParameterType.Long, "0" },
        { new AnalyticsParameterArray().Add("k", true), AnalyticsParameterType.Long, "1" },
        { new AnalyticsParameterArray().Add("k", -42L, AnalyticsParameterType.Long), AnalyticsParameterType.Long, "-42" },
        { new AnalyticsParameterArray().Add("k", 1.5), AnalyticsParameterType.Double, "1.5" },
        { new AnalyticsParameterArray().Add("k", 61000L, AnalyticsParameterType.Duration), AnalyticsParameterType.Duration, "1m 1s" + new string('\t', 8) + "(61000)" },
        { new AnalyticsParameterArray().Add("k", 0L, AnalyticsParameterType.Duration), AnalyticsParameterType.Duration, "0" + new string('\t', 9) + "(0)" },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void ParametersReadAsTextByType(AnalyticsParameterArray array, AnalyticsParameterType type, string value)
    {
        // Assert.Single fails unless there is exactly one value, and returns it.
        AnalyticsParameter parameter = Assert.Single(array.values);
        Assert.Equal("k", parameter.Name);
        Assert.Equal(type, parameter.Type);
        Assert.Equal(value, parameter.Value);
    }

    [Fact]
    public void AddKeepsOrderAndChains()
    {
        // Add returns an array to go on with, so calls can be chained; values of different types
        // stay in the order they were added.
        AnalyticsParameterArray array = new AnalyticsParameterArray().Add("a", "x").Add("b", 2.0).Add("c", true);
        Assert.Equal(["a", "b", "c"], array.values.Select(p => p.Name));
    }
}
