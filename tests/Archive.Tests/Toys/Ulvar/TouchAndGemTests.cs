/*
 * Drives the tower by a simulated touch and the gems by setting their place and speed, then counts
 * stages and measures heights after a known number of frames. TowerFixture.Touch only sets the
 * input; the tower reacts in the frames stepped afterwards, and a touch lasts until Touch(false).
 * Growth tests allow for a stage that is still due when the touch ends, while the gem tests
 * compare with free fall or with the bounce velocity.
 */
using Archive.Toys.Ulvar;

namespace Archive.Tests.Toys.Ulvar;

/// <summary>The one touch growing the active tower, and the gems falling and bouncing off its top.</summary>
public sealed class TouchAndGemTests : EngineTest
{
    [Fact]
    public void HoldingGrowsAStageAtOnceAndOneMorePerDelayUntilReleased()
    {
        TowerFixture.Load();
        Assert.Single(TowerFixture.Stages);

        TowerFixture.Touch(true);
        EngineRuntime.Step(1, TowerFixture.Frame);
        Assert.Equal(2, TowerFixture.Stages.Count);
        Assert.True(TowerFixture.Tower.isGrowing);
        // 0.46 s rounds to 28 frames, in which three more stages join the first two.
        TowerFixture.Seconds(0.46f);
        Assert.Equal(5, TowerFixture.Stages.Count);

        TowerFixture.Touch(false);
        TowerFixture.Seconds(1f);
        Assert.False(TowerFixture.Tower.isGrowing);
        // A stage already due may still arrive after the release, hence 5 or 6. The second wait
        // then shows that growth has stopped for good.
        Assert.InRange(TowerFixture.Stages.Count, 5, 6);
        int count = TowerFixture.Stages.Count;
        TowerFixture.Seconds(1f);
        Assert.Equal(count, TowerFixture.Stages.Count);
    }

    [Fact]
    public void TouchingAgainWithinOneDelayRestartsTheGrowthAtOneStagePerDelay()
    {
        TowerFixture.Load();
        TowerFixture.Touch(true);
        EngineRuntime.Step(1, TowerFixture.Frame);
        TowerFixture.Touch(false);
        EngineRuntime.Step(1, TowerFixture.Frame);
        TowerFixture.Touch(true);
        EngineRuntime.Step(1, TowerFixture.Frame);
        int afterTouches = TowerFixture.Stages.Count;
        // The stage present from the start plus one at once for each of the two touches.
        Assert.Equal(3, afterTouches);

        TowerFixture.Seconds(0.6f);

        // A growth left over from the first touch and running beside the second would add stages
        // about twice as fast and break the upper bound.
        Assert.InRange(TowerFixture.Stages.Count - afterTouches, 3, 4);
        TowerFixture.Touch(false);
    }

    public static TheoryData<int> QuickTaps => new()
    {
        // quick taps, a frame down and a frame up, before the long hold
        0, 3, 6,
    };

    [Theory]
    [MemberData(nameof(QuickTaps))]
    public void QuickTapsThenAHoldGrowTheTowerAtOneSpeedWithTheGemsOnTop(int taps)
    {
        TowerFixture.Load();
        // Each tap starts a growth and ends it within two frames. Growths that piled up would show
        // as a higher speed in the hold below.
        for (int i = 0; i < taps; i++)
        {
            TowerFixture.Touch(true);
            EngineRuntime.Step(1, TowerFixture.Frame);
            TowerFixture.Touch(false);
            EngineRuntime.Step(1, TowerFixture.Frame);
        }

        Ulvar_Tower tower = TowerFixture.Tower;
        TowerFixture.Touch(true);
        // The first second is left out of the measurement, so that the taps and the start of the
        // hold do not distort the speed taken over the next two.
        TowerFixture.Seconds(1f);
        float before = tower.towerHeight;
        TowerFixture.Seconds(2f);
        float speed = (tower.towerHeight - before) / 2f;
        // One stage height per delay is the steady speed; the 10 percent either way allows for
        // stages arriving in whole frames.
        float expected = UlvarTowerScene.StageHeight / tower.towerStageApparitionDelay;
        Assert.InRange(speed, expected * 0.9f, expected * 1.1f);

        TowerFixture.Touch(false);
        TowerFixture.Seconds(1f);
        // The pad's collider marks the real top surface, so a gem below its upper bound has passed
        // through it.
        Collider pad = SceneObject.Find("Bounce Pad")!.GetComponent<Collider>()!;
        foreach (Ulvar_BouncingGem gem in EngineObject.FindObjectsOfType<Ulvar_BouncingGem>())
        {
            Assert.True(gem.transform.position.y > pad.bounds.max.y, taps + " taps: " + gem.name + " fell through to " + gem.transform.position);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void ATouchWithNoActiveTowerDoesNothing()
    {
        TowerFixture.Load();
        // Disabling the tower also clears Active, which is what leaves the touch with nothing to
        // grow.
        TowerFixture.Tower.enabled = false;
        Assert.Null(Ulvar_Tower.Active);

        TowerFixture.Touch(true);
        TowerFixture.Seconds(0.5f);
        TowerFixture.Touch(false);
        EngineRuntime.Step(1, TowerFixture.Frame);

        Assert.Single(TowerFixture.Stages);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AGemFarFromTheTowerFallsUnderGravity()
    {
        TowerFixture.Load();
        Ulvar_BouncingGem gem = SceneObject.Find("Gem 1")!.GetComponent<Ulvar_BouncingGem>()!;
        // Six units to the side and well above the tower, the gem meets nothing during the second
        // of falling.
        gem.transform.position = new Vector3(6f, 20f, 0f);
        gem.velocity = Vector3.zero;

        TowerFixture.Seconds(1f);

        Assert.Equal(Physics.gravity.y, gem.velocity.y, 2);
        // Free fall covers half of gravity x 1 s squared: with gravity at -9.81 the gem ends near
        // 20 - 4.9 = 15.1. The 0.2 leaves room for the error of moving in whole frames.
        Assert.InRange(gem.transform.position.y, 20f + (0.5f * Physics.gravity.y) - 0.2f, 20f + (0.5f * Physics.gravity.y) + 0.2f);
    }

    [Fact]
    public void AGemOnTheTowerTopIsThrownUpAtItsBounceVelocity()
    {
        TowerFixture.Load();
        TowerFixture.Seconds(0.3f);
        Ulvar_BouncingGem gem = SceneObject.Find("Gem 1")!.GetComponent<Ulvar_BouncingGem>()!;
        Vector3 top = Ulvar_TowerStackTopProxy.Instance!.transform.position;
        // Just under the top and moving down, the gem is in contact in the very next frame.
        gem.transform.position = top + new Vector3(0f, -0.1f, 0f);
        gem.velocity = new Vector3(0f, -3f, 0f);

        EngineRuntime.Step(1, TowerFixture.Frame);

        // The bounce replaces the falling speed of -3 and the same frame's gravity is then added,
        // so the result is slightly below bounceVelocity.
        Assert.Equal(gem.bounceVelocity + (Physics.gravity.y * TowerFixture.Frame), gem.velocity.y, 3);
        Assert.True(gem.transform.position.y > top.y - 0.1f);
    }

    [Fact]
    public void TheScenesGemsKeepBouncingOnTheGrowingTower()
    {
        TowerFixture.Load();
        TowerFixture.Touch(true);
        TowerFixture.Seconds(1f);
        TowerFixture.Touch(false);
        TowerFixture.Seconds(4f);

        float top = TowerFixture.Tower.towerHeight;
        Assert.All(EngineObject.FindObjectsOfType<Ulvar_BouncingGem>(), g => Assert.InRange(g.transform.position.y, top - UlvarTowerScene.PadThickness, top + 6f));
    }
}
