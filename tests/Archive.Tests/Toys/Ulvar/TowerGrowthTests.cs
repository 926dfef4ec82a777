/*
 * Grows the tower by calling Grow directly, with no touch, so that the number of stages is exact.
 * Load hands out the first stage, and each call adds one on top, half a unit higher and ten
 * degrees further round. The tests look at where the newest stage stands, how its scale changes
 * while it appears, and how the crown and the smoothed top follow it.
 */
using Archive.Toys.Ulvar;

namespace Archive.Tests.Toys.Ulvar;

/// <summary>Stages added one at a time: their place and turn, the pop-in, the crown and the smoothed top.</summary>
public sealed class TowerGrowthTests : EngineTest
{
    [Theory]
    [InlineData(1, 0.5f, 10f)]
    [InlineData(10, 5f, 100f)]
    [InlineData(40, 20f, 400f)]
    public void TheNthStageStandsAtNHalfUnitsTurnedNTimesTenDegrees(int stages, float height, float turn)
    {
        TowerFixture.Load();
        Ulvar_Tower tower = TowerFixture.Tower;
        // Counting starts at 1 because the first stage is there after Load: ten stages take nine
        // calls and reach 5 units and 100 degrees.
        for (int i = 1; i < stages; i++)
        {
            tower.Grow();
        }

        List<Ulvar_TowerStage> all = TowerFixture.Stages;
        Assert.Equal(stages, all.Count);
        Transform top = all[^1].transform;
        Assert.Equal(new Vector3(0f, height, 0f), top.localPosition);
        // The transform reports its angle within one turn, so 400 degrees reads as 40, while
        // towerRotation keeps the full 400.
        Assert.Equal(turn % 360f, top.localEulerAngles.y, 2);
        Assert.Equal((height, turn), (tower.towerHeight, tower.towerRotation));
        Assert.True(EngineObject.FindObjectOfType<Ulvar_TowerStack>()!.size >= stages);
    }

    /// <summary>
    /// The times are whole frames at 60 a second (9, 18, 24 and 27), so each sample falls on a pose
    /// and not between two. The stage goes from tiny to thin and tall, then wide and low, and is at
    /// full size from 0.45 s on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.1f)]
    [InlineData(0.15f, 0.8f, 1.75f)]
    [InlineData(0.3f, 1.25f, 0.8f)]
    [InlineData(0.4f, 0.95f, 1.25f)]
    [InlineData(0.45f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void ANewStagePopsInWithASquashAndStretch(float seconds, float width, float height)
    {
        TowerFixture.Load();
        TowerFixture.Tower.Grow();
        Transform stage = TowerFixture.Stages[^1].transform;

        TowerFixture.Seconds(seconds);

        Assert.Equal(width, stage.localScale.x, 2);
        Assert.Equal(height, stage.localScale.y, 2);
        Assert.Equal(width, stage.localScale.z, 2);
    }

    [Fact]
    public void TheCrownRidesTheTopStageAndTheSmoothedTopGlidesAfterIt()
    {
        TowerFixture.Load();
        Ulvar_Tower tower = TowerFixture.Tower;
        // A wrong scale is set first, so the check for a scale of one proves that growing resets
        // it.
        tower.towerTopStageDecorator!.localScale = Vector3.one * 3f;
        tower.Grow();
        tower.Grow();
        Transform top = TowerFixture.Stages[^1].transform;

        Assert.Same(top, tower.towerTopStageDecorator.parent);
        Assert.Equal((Vector3.zero, Vector3.one), (tower.towerTopStageDecorator.localPosition, tower.towerTopStageDecorator.localScale));
        Assert.True(Quaternion.identity == tower.towerTopStageDecorator.localRotation);

        // Three frames after growing, the smoothed top must still lag behind the stage.
        TowerFixture.Seconds(0.05f);
        Assert.True(tower.stackTopSmoothPositionPivot!.position.y < top.position.y - 0.05f, "the smoothed top jumped");
        TowerFixture.Seconds(tower.towerStageApparitionDelay);
        // The exact comparison holds only if the glide ends on its target instead of creeping
        // towards it. The turn is 30 degrees for three stages.
        Assert.Equal(top.position, tower.stackTopSmoothPositionPivot.position);
        Assert.Equal(30f, tower.stackTopSmoothRotationPivot!.eulerAngles.y, 2);
        Transform proxy = Ulvar_TowerStackTopProxy.Instance!.transform;
        Assert.Equal(top.position, proxy.position);
        Assert.Equal(30f, proxy.eulerAngles.y, 2);
    }
}
