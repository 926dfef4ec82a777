/*
 * Plays whole turns on the loaded board and checks their order and timing. A touch down holds the
 * die, the release starts the turn, and the controller then runs the throw, the pawn's steps with
 * the plant's growth, a pause and the camera's turn, with IsTurnRunning true until the end.
 * RigThrow has to come before the touch, since it fixes the face and takes all speed out of the
 * throw, which makes the times predictable. Each pip turns the pawn by -22.5 degrees, and the
 * camera catches up by the same angle afterwards.
 */
using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>A turn on the board: the touch picks up and throws the die, the pawn steps per pip while the plant grows, the camera follows.</summary>
public sealed class TurnTests : EngineTest
{
    [Fact]
    public void ATouchDownHoldsTheDieAtTheThrowOrigin()
    {
        BoardFixture.LoadBoard();

        BoardFixture.Touch(true);
        // The pick-up takes 0.125 s, so after 0.3 s the die must be exactly at the origin. Holding
        // alone does not start a turn.
        BoardFixture.Seconds(0.3f);

        Dice die = BoardFixture.Die;
        Assert.True(die.rigidbody!.isKinematic);
        Assert.Equal(BoardFixture.Controller.diceThrowOrigin!.position, die.transform.position);
        Assert.False(BoardFixture.Controller.IsTurnRunning);
    }

    [Fact]
    public void AThrowThatReadsThreeStepsThePawnThreeTimesGrowsThePlantThenTurnsTheCamera()
    {
        BoardFixture.LoadBoard();
        BoardFixture.RigThrow(3);
        Valdry_GrowthBone root = BoardFixture.Root;
        Assert.Equal(0f, root.growth);

        // Each step feeds the plant a quarter second.
        float grown = 3f * Valdry_GameRunController.GrowthPerStepDuration * root.growthEnergyIngestionFactor;
        BoardFixture.Touch(true);
        BoardFixture.Touch(false);

        // The die settles at the next physics step; the steps begin 0.25 s later, 0.25 s each, one after the other.
        EngineRuntime.Step(1, BoardFixture.Frame);
        Assert.True(BoardFixture.Controller.IsTurnRunning);
        Assert.Equal(3, BoardFixture.Die.FaceUpNumber);
        // Half of the first step has passed by now, so the pawn must be strictly between 0 and
        // -22.5 degrees; the range leaves room for easing and for a frame either way.
        BoardFixture.Seconds(0.25f + 0.125f);
        Assert.InRange(BoardFixture.Yaw(BoardFixture.PawnPivot), -20f, -2.5f);
        // The wait and three steps take 0.25 + 3 * 0.25 = 1 s, and this brings the time since
        // settling to 1.05 s. The pawn has turned 3 * -22.5 = -67.5 degrees, while the camera is
        // still in its pause.
        BoardFixture.Seconds(0.625f + 0.05f);
        Assert.Equal(-67.5f, BoardFixture.Yaw(BoardFixture.PawnPivot), 1);
        Assert.True(MathF.Abs(grown - root.growth) < 1e-4f, "the stalk grew to " + root.growth);
        Assert.Equal(0f, BoardFixture.Yaw(BoardFixture.CameraPivot), 2);

        // A pause of 0.25 s, then the camera turns the same way over 1 s.
        BoardFixture.Seconds(0.2f + 0.5f);
        // At 1.75 s the camera, which started at about 1.25 s, is halfway through its turn. The
        // next 0.6 s go past its end at about 2.25 s.
        float halfway = BoardFixture.Yaw(BoardFixture.CameraPivot);
        Assert.InRange(halfway, -60f, -8f);
        BoardFixture.Seconds(0.6f);
        Assert.Equal(-67.5f, BoardFixture.Yaw(BoardFixture.CameraPivot), 1);
        Assert.False(BoardFixture.Controller.IsTurnRunning);
        // Measured again because the pause and the camera's turn must not feed the plant.
        Assert.True(MathF.Abs(grown - root.growth) < 1e-4f, "the stalk grew to " + root.growth);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TouchesDuringATurnAreIgnoredAndTheNextTouchStartsANewTurn()
    {
        BoardFixture.LoadBoard();
        BoardFixture.RigThrow(2);
        BoardFixture.Touch(true);
        BoardFixture.Touch(false);
        // Puts the second touch in the middle of the pawn's steps. If it were accepted, the die
        // would become kinematic in the hand.
        BoardFixture.Seconds(0.4f);

        BoardFixture.Touch(true);
        Assert.False(BoardFixture.Die.rigidbody!.isKinematic);
        BoardFixture.Touch(false);
        // A turn of two pips lasts about 0.25 + 0.5 + 0.25 + 1 = 2 s, so 3 s are enough for it to
        // end, and a second throw would show as a wrong angle.
        BoardFixture.Seconds(3f);
        Assert.Equal(-45f, BoardFixture.Yaw(BoardFixture.PawnPivot), 1);
        Assert.Equal(-45f, BoardFixture.Yaw(BoardFixture.CameraPivot), 1);
        Assert.False(BoardFixture.Controller.IsTurnRunning);

        BoardFixture.RigThrow(1);
        BoardFixture.Touch(true);
        BoardFixture.Touch(false);
        BoardFixture.Seconds(2.5f);
        // Angles carry over from turn to turn: -45 from the first and -22.5 from this one.
        Assert.Equal(-67.5f, BoardFixture.Yaw(BoardFixture.PawnPivot), 1);
        Assert.Equal(-67.5f, BoardFixture.Yaw(BoardFixture.CameraPivot), 1);
    }

    [Fact]
    public void AReleaseWithoutATouchDownStillThrowsTheDieFromTheThrowOrigin()
    {
        BoardFixture.LoadBoard();
        Dice die = BoardFixture.Die;
        Vector3 resting = die.transform.position;

        // Calls the handler directly, so no hold has brought the die to the origin; the throw has
        // to place it there itself.
        BoardFixture.Controller.OnTouchUp();
        EngineRuntime.Step(1, BoardFixture.Frame);

        Assert.True(BoardFixture.Controller.IsTurnRunning);
        Assert.False(die.rigidbody!.isKinematic);
        // The die has already flown for a physics step, hence a tolerance of 0.3 and not an exact
        // match.
        Assert.True(Vector3.Distance(die.transform.position, BoardFixture.Controller.diceThrowOrigin!.position) < 0.3f, "the die was thrown from " + die.transform.position + ", it lay at " + resting);
    }

    [Fact]
    public void WithoutAPlantThePawnStillSteps()
    {
        BoardFixture.LoadBoard();
        EngineObject.Destroy(EngineObject.FindObjectOfType<Valdry_GrowthArmature>()!.sceneObject);
        // Destruction takes effect at the end of a frame, so one is stepped before the turn starts
        // without a plant.
        EngineRuntime.Step(1, BoardFixture.Frame);
        BoardFixture.RigThrow(2);

        BoardFixture.Touch(true);
        BoardFixture.Touch(false);
        BoardFixture.Seconds(3f);

        Assert.Equal(-45f, BoardFixture.Yaw(BoardFixture.PawnPivot), 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnIdleBoardAllocatesNothing()
    {
        BoardFixture.LoadBoard();
        // Lets the work of loading and starting finish first, so that only the idle frames are
        // measured.
        BoardFixture.Seconds(1f);

        Assert.Equal(0, Allocations.Fewest(() => EngineRuntime.Step(30, BoardFixture.Frame)));
    }
}
