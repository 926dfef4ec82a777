/*
 * Drives the football runner through simulated touches and mouse positions, steps the engine for a
 * chosen time and then reads the resulting state. FootballFixture.Load has to come first in a
 * test, since Run and the scene lookups work on the field it builds. The speed and touchdown tests
 * then set Run.IsActive and press or release, while the drag theory activates the
 * Tembol_PlayerController instead and reads the local position of the transform it controls. The
 * celebration tests follow the chain from the static touchdown event to the overlay's animator and
 * confetti.
 */
using Archive.Runner.Tembol;

namespace Archive.Tests.Runner.Tembol;

/// <summary>The runner's speed factor, its drag control, the touchdown zone's stop and the celebration.</summary>
public sealed class FootballRunTests : EngineTest
{
    private static TranslateOnTouch Run => FootballFixture.Run;

    [Fact]
    public void TheFactorEasesToTheTouchValueWhileHeldAndBackOnRelease()
    {
        FootballFixture.Load(initialTeam: 1);
        Assert.Equal(TembolLevelScene.FactorOnRelease, Run.factor);
        Run.IsActive = true;
        FootballFixture.Touch(down: true);
        FootballFixture.Seconds(1f);
        Assert.Equal(TembolLevelScene.FactorOnTouch, Run.factor, 3);
        // The first second let the factor settle, so the distance covered in the next one is speed
        // times factor, with 5% either way for frame stepping.
        float z = Run.transform.position.z;
        FootballFixture.Seconds(1f);
        Assert.InRange(Run.transform.position.z - z, TembolLevelScene.RunSpeed * TembolLevelScene.FactorOnTouch * 0.95f, TembolLevelScene.RunSpeed * TembolLevelScene.FactorOnTouch * 1.05f);

        FootballFixture.Touch(down: false);
        FootballFixture.Seconds(1f);
        Assert.Equal(TembolLevelScene.FactorOnRelease, Run.factor, 3);
    }

    [Fact]
    public void TheTouchdownZoneStopsTheRunnerForGoodEvenWhileHeld()
    {
        FootballFixture.Load(initialTeam: 2, touchdownZ: 6f);
        Run.IsActive = true;
        FootballFixture.Touch(down: true);
        FootballFixture.Seconds(6f);
        Assert.True(Run.isStopping);
        Assert.Equal(0f, Run.factor);
        float z = Run.transform.position.z;
        Assert.True(z > 6f, "stopped inside the zone at " + z);

        // A fresh press is what normally raises the factor, so releasing and pressing again shows
        // that the stop outlasts the touch that led to it. The position must match exactly: not
        // even a small drift is accepted.
        FootballFixture.Touch(down: false);
        FootballFixture.Touch(down: true);
        FootballFixture.Seconds(1f);
        Assert.Equal(0f, Run.factor);
        Assert.Equal(z, Run.transform.position.z);
    }

    [Fact]
    public void EveryTeamateReachingTheZoneCelebratesAndTheOverlayStartsASecondAfterTheFirst()
    {
        int entered = 0;
        Action count = () => entered++;
        // The event is static and would keep this callback beyond the test, hence the removal in
        // the finally block even when an assertion fails.
        Tembol_Offender.OnEnterTakedownZone += count;
        try
        {
            FootballFixture.Load(initialTeam: 2, touchdownZ: 4f);
            Tembol_TakedownOverlay overlay = EngineObject.FindObjectOfType<Tembol_TakedownOverlay>()!;
            Assert.False(overlay.animator!.enabled);
            Assert.All(overlay.confettis, c => Assert.False(c.sceneObject.activeSelf));
            Run.IsActive = true;
            FootballFixture.Touch(down: true);
            int frames = 0;
            // Stepping frame by frame ends the loop on the frame of the first entry, which gives
            // the delay below an exact starting point. The cap of 600 frames keeps a runner that
            // misses the zone from hanging the test.
            while (entered == 0 && frames++ < 600)
            {
                FootballFixture.Seconds(FootballFixture.Frame);
            }

            Assert.Equal(1, entered);
            // Brackets the delay: 0.1 s before it ends the animator is still off, and 0.5 s later,
            // 0.4 s past it, the animator is on.
            FootballFixture.Seconds(Tembol_TakedownOverlay.CelebrationDelay - 0.1f);
            Assert.False(overlay.animator.enabled);
            FootballFixture.Seconds(0.5f);
            Assert.True(overlay.animator.enabled);
            FootballFixture.Seconds(2f);
            // The second team-mate trails the first, so its entry is counted later than the first
            // one.
            Assert.Equal(2, entered);
            Assert.All(overlay.confettis, c => Assert.True(c.sceneObject.activeSelf));
        }
        finally
        {
            Tembol_Offender.OnEnterTakedownZone -= count;
        }
    }

    [Fact]
    public void AFieldLoadedAfterAnEngineResetCelebratesUndisturbedByTheOverlayTornDownBefore()
    {
        // The first field's overlay listens to the touchdown; the reset tears it down without its destroy step.
        FootballFixture.Load(initialTeam: 1, touchdownZ: 4f);
        EngineRuntime.ResetForTests();

        FootballFixture.Load(initialTeam: 1, touchdownZ: 4f);
        Tembol_TakedownOverlay overlay = EngineObject.FindObjectOfType<Tembol_TakedownOverlay>()!;
        Run.IsActive = true;
        FootballFixture.Touch(down: true);
        FootballFixture.Seconds(4f + Tembol_TakedownOverlay.CelebrationDelay);
        Assert.True(overlay.animator!.enabled);
        // A callback left over from the torn-down overlay could show up here as a logged error.
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The third row has length 0.05, the root of 0.03² + 0.04², which is half of 0.1.
    /// QuartOut(0.5) is 1 - 0.5⁴ = 0.9375, and the gain there is 2.8203125 against 3 from 0.1 on.
    /// It depends on the whole length, so both axes share it: x is 4 * 0.03 * 2.8203125, about
    /// 0.338.
    /// </summary>
    public static TheoryData<Vector2, Vector3> Drags => new()
    {
        // Accumulated viewport drag, the runner's local position after it; the gain k is QuartOut over drags of 0 to 0.1,
        // the sideways gain 4 and the forward gain 2; long drags stop at the side limit and near the frame.
        { new Vector2(0.1f, 0f), new Vector3(4f * 0.1f * 3f, 0f, 0f) },
        { new Vector2(0f, -0.2f), new Vector3(0f, 0f, 2f * -0.2f * 3f) },
        { new Vector2(0.03f, 0.04f), new Vector3(4f * 0.03f * 2.8203125f, 0f, 2f * 0.04f * 2.8203125f) },
        { new Vector2(0.8f, 0f), new Vector3(TembolLevelScene.SideLimit, 0f, 0f) },
        { new Vector2(-0.8f, 0f), new Vector3(-TembolLevelScene.SideLimit, 0f, 0f) },
        { new Vector2(0f, 0.8f), new Vector3(0f, 0f, TembolLevelScene.ForwardLimit) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragShiftsTheRunnerByItsLengthsGain(Vector2 drag, Vector3 expected)
    {
        FootballFixture.Load(initialTeam: 1);
        Tembol_PlayerController control = EngineObject.FindObjectOfType<Tembol_PlayerController>()!;
        control.IsActive = true;
        Vector2 start = new(Screen.width * 0.5f, Screen.height * 0.4f);
        TestInput.SetMousePosition(start);
        FootballFixture.Touch(down: true);
        // One frame with a one-pixel move gets the drag under way before the measured part. The
        // same pixel is in the final position too, so the difference between the two is exactly
        // the drag under test.
        TestInput.SetMousePosition(start + new Vector2(0f, 1f));
        FootballFixture.Seconds(FootballFixture.Frame);
        // Both axes scale by the screen height, so a drag of 0.1 is the same number of pixels
        // sideways as forward.
        Vector2 pixels = new(drag.x * Screen.height, drag.y * Screen.height);
        TestInput.SetMousePosition(start + new Vector2(0f, 1f) + pixels);
        FootballFixture.Seconds(FootballFixture.Frame);
        Vector3 local = control.controlledTransform!.localPosition;
        Assert.True(Vector3.Distance(expected, local) < 0.02f, "at " + local);
    }
}
