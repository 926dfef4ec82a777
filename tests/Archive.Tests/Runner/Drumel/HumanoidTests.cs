/*
 * Checks the stock arithmetic of one racer, without a race around it. Make builds the racer and
 * records its added and consumed events in lists, and the tests compare those lists with the stock
 * left.
 */
using Archive.Runner.Drumel;

namespace Archive.Tests.Runner.Drumel;

/// <summary>The racer's stock of lift items: the start stock and the events of consuming it.</summary>
public sealed class HumanoidTests : EngineTest
{
    /// <summary>
    /// The object stays inactive until the start count and both handlers are set, so the events
    /// raised while the stock is first filled are recorded too.
    /// </summary>
    private static (Drumel_Humanoid Humanoid, List<Vector3> Added, List<int> Consumed) Make(float atStart)
    {
        var o = new SceneObject("Racer");
        o.SetActive(false);
        Drumel_Humanoid h = o.AddComponent<Drumel_Humanoid>();
        h.balloonCountAtStart = atStart;
        var added = new List<Vector3>();
        var consumed = new List<int>();
        h.BalloonAdded += added.Add;
        h.BalloonConsumed += () => consumed.Add(1);
        o.SetActive(true);
        Step();
        return (h, added, consumed);
    }

    /// <summary>
    /// A start count of 2.5 gives three items, for the whole numbers 0, 1 and 2 below it.
    /// </summary>
    [Theory]
    [InlineData(5f, 5)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    public void TheStockStartsWithOneItemPerWholeNumberBelowTheStartCount(float atStart, int items)
    {
        (Drumel_Humanoid h, List<Vector3> added, _) = Make(atStart);
        Assert.Equal(items, h.BalloonQuantity);
        Assert.Equal(items, added.Count);
        Assert.All(added, p => Assert.True(p == Vector3.zero));
    }

    /// <summary>
    /// The expected events equal the drop in the rounded-down stock: 5 to 3.5 goes from 5 to 3 and
    /// raises two, while 4.5 to 4.1 stays at 4 and raises none. A negative amount adds stock
    /// silently, and the stock may go below zero.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.5f, 3.5f, 2)]
    [InlineData(3.5f, 1.5f, 2f, 1)]
    [InlineData(5f, 0.5f, 4.5f, 1)]
    [InlineData(4.5f, 0.4f, 4.1f, 0)]
    [InlineData(2f, -1f, 3f, 0)]
    [InlineData(1f, 3f, -2f, 3)]
    public void ConsumingRaisesOneEventPerWholeUnitLost(float stock, float consumed, float left, int events)
    {
        (Drumel_Humanoid h, _, List<int> consumedEvents) = Make(0f);
        h.BalloonQuantity = stock;
        h.ConsumeBalloonQuantity(consumed);
        Assert.Equal(left, h.BalloonQuantity, 4);
        Assert.Equal(events, consumedEvents.Count);
    }

    [Fact]
    public void ReleasingRaisesTheEventAndKeepsTheStock()
    {
        (Drumel_Humanoid h, List<Vector3> added, List<int> consumed) = Make(5f);
        h.ReleaseBalloon();
        Assert.Single(consumed);
        Assert.Equal(5f, h.BalloonQuantity);

        h.AddBalloon(new Vector3(1f, 2f, 3f));
        Assert.Equal(6f, h.BalloonQuantity);
        Assert.True(added[^1] == new Vector3(1f, 2f, 3f));
    }
}
