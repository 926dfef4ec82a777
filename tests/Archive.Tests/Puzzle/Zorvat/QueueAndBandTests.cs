/*
 * Checks how the queue of throwables drives the progress band and the end of the level. Consume is
 * called directly, with no flight: it drops the throwable from the queue, moves the band one step
 * and either brings up the next throwable or ends the level. The remaining tests cover the choice
 * of the group to play and what happens when that group is empty or there is none.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>The throwables queue and the progress band: selection, consumption, the band's steps and corners, the faults.</summary>
public sealed class QueueAndBandTests : EngineTest
{
    private static ThrowablesManager Queue => ThrowablesManager.Instance!;

    private static BandLevelProgress Band => BandLevelProgress.Instance!;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void EachConsumedThrowableFillsTheBandAndTheLastEndsTheLevel(int count)
    {
        ZorvatGame game = ColouringFixture.LoadWithCube(new bool[count]);
        // A copy, because Consume takes items out of the remaining list while the loop still needs
        // them by index.
        List<ThrowableObject> all = Queue.remaining.ToList();
        Assert.Equal(count, Band.maxSteps);
        Assert.Equal(0f, Band.fill!.fillAmount);
        Assert.Equal(Band.uncompletedStartColor, Band.startCorner!.color);
        // Only the head of the queue is shown at the start; the others stay inactive until their
        // turn.
        Assert.Equal([true, .. Enumerable.Repeat(false, count - 1)], all.Select(t => t.sceneObject.activeSelf));

        for (int i = 0; i < count; i++)
        {
            Assert.Same(all[i], Queue.Selected);
            Queue.Consume(all[i]);
            bool last = i == count - 1;
            // With three throwables the fill goes 1/3, 2/3, 1. The start corner takes its colour
            // at the first step and the end corner at the last, so with a single throwable both
            // change at once.
            Assert.Equal((i + 1) / (float)count, Band.fill.fillAmount, 5);
            Assert.Equal(Band.startColor, Band.startCorner.color);
            Assert.Equal(last ? Band.endColor : Band.uncompletedEndColor, Band.endCorner!.color);
            Assert.Equal(last, game.HasSucceeded);
            if (!last)
            {
                Assert.True(all[i + 1].sceneObject.activeSelf);
            }
        }

        Assert.Null(Queue.Selected);
    }

    [Fact]
    public void AThrowableConsumedTwiceMovesTheBandOnce()
    {
        ColouringFixture.LoadWithCube(false, false);
        ThrowableObject first = Queue.Selected!;
        Queue.Consume(first);
        // The throwable has already left the queue, so the second call must neither step the band
        // nor use up the one still waiting.
        Queue.Consume(first);
        Assert.Equal(1, Band.stepCount);
        Assert.Single(Queue.remaining);
    }

    [Fact]
    public void OnlyTheFirstActiveGroupIsPlayed()
    {
        ColouringFixture.Load((stage, b) =>
        {
            stage.Part("Cube", PrimitiveType.Cube, stage.Object, Vector3.zero, Vector3.one, ColouringFixture.Paint("A", Color.white), UncoloredColor.Light);
            ColouringFixture.AddThrowables(stage, [false, false]);
            Transform groups = ((ThrowablesManager)stage.Root.GetComponentInChildren<ThrowablesManager>()!).throwablesGroupsRoot!;
            SceneObject skipped = b.Object("Skipped", groups.sceneObject);
            skipped.SetActive(false);
            // Placed first among the groups but inactive, so a queue that simply took the first
            // child would pick the wrong one.
            skipped.transform.SetAsFirstSibling();
            ZorvatThrowables.Ball(b, skipped, "Never", ColouringFixture.Paint("B", Color.blue));
        });
        Assert.Equal(2, Queue.remaining.Count);
        Assert.DoesNotContain(Queue.remaining, t => t.name == "Never");
    }

    [Fact]
    public void AnEmptyActiveGroupLeavesTheLevelIdle()
    {
        // No arguments means a group that is active but holds no throwables: a warning, not an
        // error.
        ColouringFixture.LoadWithCube();
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == ThrowablesManager.EmptyGroupMessage);
        Assert.Null(Queue.Selected);
        Assert.False(Queue.ThrowBallAt(ColouringFixture.Part("Cube"), Vector3.zero, Vector3.back));
        // With nothing to throw, the touch must not reserve the part, or it would count as painted
        // without ever getting paint.
        ColouringFixture.Part("Cube").OnTouched(ColouringFixture.HitOn(ColouringFixture.Part("Cube")));
        Assert.True(ColouringFixture.Part("Cube").isUncolored);
        Assert.Empty(Errors);
    }

    [Fact]
    public void NoActiveGroupStopsTheQueueWithItsMessage()
    {
        ColouringFixture.Load((stage, _) =>
        {
            ColouringFixture.AddThrowables(stage, [false]);
            stage.Root.GetComponentInChildren<ThrowablesManager>()!.throwablesGroupsRoot!.GetChild(0).sceneObject.SetActive(false);
        });
        // A missing group surfaces as a logged exception, unlike the empty group, and leaves
        // nothing selected.
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Message.Contains(ThrowablesManager.NoActiveGroupMessage));
        Assert.Null(Queue.Selected);
    }
}
