/*
 * Checks the die's reading, hold, throw and re-kick by driving it in a stepped physics scene.
 * LoneDie loads a scene with nothing but a die in it, floating or on a floor; the throw that has
 * to come to rest uses the whole board instead. The die answers in two ways: TryGetFaceUpNumber
 * judges the pose of the moment, while FaceUpNumber is 0 during a hold or a throw and takes the
 * number once the throw has settled. TopPips gives a second opinion by counting the modelled pips
 * on top, so the face table and the shape cannot drift apart unnoticed.
 */
using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>The die: its face reading, its pips matching the face table, the hold, the throw and the re-kick.</summary>
public sealed class DiceTests : EngineTest
{
    /// <summary>
    /// The first six rows are the exact poses of the six faces. A 19 degree tilt still reads 1,
    /// being just inside the 20 degree limit, and the 37 degree yaw shows that turning about the
    /// vertical does not change the reading.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(180f, 0f, 0f, 6)]
    [InlineData(-90f, 0f, 0f, 4)]
    [InlineData(90f, 0f, 0f, 3)]
    [InlineData(0f, 0f, 90f, 2)]
    [InlineData(0f, 0f, -90f, 5)]
    [InlineData(19f, 0f, 0f, 1)]
    [InlineData(0f, 37f, -90f, 5)]
    public void TheFaceNearestToUpIsReadAndItsPipsAreOnTop(float x, float y, float z, int expected)
    {
        Dice die = LoneDie(Quaternion.Euler(x, y, z));

        Assert.True(die.TryGetFaceUpNumber(out int number));
        Assert.Equal(expected, number);
        Assert.Equal(expected, TopPips(die));
    }

    /// <summary>
    /// The angle to the nearest face decides: a 25 degree tilt about X is 25 degrees from face 1
    /// and 65 from face 3, and a 45 degree roll lies midway between faces 1 and 2, so neither comes
    /// within 20 degrees.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(-25f, 10f, 25f)]
    public void ADieTiltedPastTwentyDegreesFromEveryFaceReadsNothing(float x, float y, float z)
    {
        Dice die = LoneDie(Quaternion.Euler(x, y, z));

        Assert.False(die.TryGetFaceUpNumber(out int number));
        Assert.Equal(-1, number);
    }

    [Fact]
    public void HoldingMakesTheDieKinematicAndBringsItToTheHandInAnEighthOfASecond()
    {
        Dice die = LoneDie(Quaternion.identity, onFloor: true);
        Vector3 hand = new(1f, 2f, -1f);
        // Continuous detection is set first so that the switch to Discrete seen after Hold is the
        // hold's own doing.
        die.rigidbody!.collisionDetectionMode = CollisionDetectionMode.Continuous;

        die.Hold(hand);

        Assert.True(die.rigidbody.isKinematic);
        Assert.Equal(CollisionDetectionMode.Discrete, die.rigidbody.collisionDetectionMode);
        // The move takes 0.125 s, so 0.06 s catches it under way and the further 0.1 s takes it
        // past its end. The last half second proves that the die stays in the hand and does not
        // fall again.
        BoardFixture.Seconds(0.06f);
        Assert.NotEqual(hand, die.transform.position);
        BoardFixture.Seconds(0.1f);
        Assert.Equal(hand, die.transform.position);
        BoardFixture.Seconds(0.5f);
        Assert.Equal(hand, die.transform.position);
        Assert.Equal(0, die.FaceUpNumber);
    }

    [Fact]
    public void AThrownDieSettlesOnTheBoardAndKeepsTheNumberOfItsFaceUp()
    {
        BoardFixture.LoadBoard();
        Dice die = BoardFixture.Die;
        Transform origin = BoardFixture.Controller.diceThrowOrigin!;
        // StartCoroutine runs the sequence up to its first yield at once, which is why the body's
        // state can be checked below before a single frame is stepped.
        Coroutine? sequence = die.StartCoroutine(die.ThrowSequence(origin.position, (origin.forward * 3f) + Vector3.up, new Vector3(4f, -2f, 3f)));

        Assert.False(die.rigidbody!.isKinematic);
        Assert.Equal(CollisionDetectionMode.Continuous, die.rigidbody.collisionDetectionMode);
        int frames = 0;
        // FaceUpNumber leaving 0 is the sign that the throw is over. The limit of 600 frames turns
        // a die that never settles into a failed range check instead of an endless loop.
        while (die.FaceUpNumber == 0 && frames++ < 600)
        {
            EngineRuntime.Step(1, BoardFixture.Frame);
        }

        Assert.InRange(die.FaceUpNumber, 1, 6);
        Assert.True(die.rigidbody.IsStill());
        Assert.True(die.TryGetFaceUpNumber(out int up));
        Assert.Equal(up, die.FaceUpNumber);
        Assert.Equal(up, TopPips(die));
        Assert.InRange(die.transform.position.magnitude, 0f, ValdryBoardScene.RimRadius);
        Assert.NotNull(sequence);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ADieStillWithoutAFaceUpIsKickedUpAgainAfterThePhysicsStep()
    {
        // Tilted 25 degrees about both X and Z, the die shows no face. Without gravity and with
        // zero throw velocities it is also still at once, so the very first physics step meets
        // both conditions for a kick.
        Dice die = LoneDie(Quaternion.Euler(25f, 0f, 25f));
        die.rigidbody!.useGravity = false;

        die.StartCoroutine(die.ThrowSequence(new Vector3(0f, 3f, 0f), Vector3.zero, Vector3.zero));
        EngineRuntime.Step(1, BoardFixture.Frame);

        Assert.Contains(Logged, l => l.Type == LogType.Log && l.Message == "Rebouncing dice");
        Assert.Equal(Dice.RebounceVelocity, die.rigidbody.velocity);
        Assert.Equal(Dice.RebounceAngularVelocity, die.rigidbody.angularVelocity);
        Assert.Equal(new Vector3(0f, 2f, 0f), Dice.RebounceVelocity);
        Assert.Equal(new Vector3(45f, 0f, 0f), Dice.RebounceAngularVelocity);
        Assert.Equal(0, die.FaceUpNumber);
    }

    [Fact]
    public void AThrowRightAfterThePickUpIsNotHeldBackByIt()
    {
        // The hold moves the die for 0.125 s and the throw comes after a single frame. A pick-up
        // still running would pull the die back to x 0, whereas a free die at 2 units a second
        // covers about 0.4 in 0.2 s, clear of the 0.3 asked for.
        Dice die = LoneDie(Quaternion.identity, onFloor: true);
        die.Hold(new Vector3(0f, 3f, 0f));
        EngineRuntime.Step(1, BoardFixture.Frame);

        die.StartCoroutine(die.ThrowSequence(new Vector3(0f, 3f, 0f), new Vector3(2f, 0f, 0f), Vector3.zero));
        BoardFixture.Seconds(0.2f);

        Assert.True(die.transform.position.x > 0.3f, "the die stayed at x " + die.transform.position.x);
    }

    /// <summary>A die alone in a scene, floating at 3 units or resting on a floor.</summary>
    private static Dice LoneDie(Quaternion rotation, bool onFloor = false)
    {
        BoardFixture.Load(b =>
        {
            if (onFloor)
            {
                // The box is 1 unit high and centred at -0.5, which puts its top at height 0, so a
                // die whose centre is half its size up rests exactly on it.
                b.Object("Floor").Add<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f)).transform.position = new Vector3(0f, -0.5f, 0f);
            }

            Dice die = ValdryDieShape.Build(b, "Die", new Vector3(0f, onFloor ? ValdryDieShape.Size * 0.5f : 3f, 0f));
            die.transform.rotation = rotation;
            if (!onFloor)
            {
                // A kinematic body ignores gravity, so the pose given here is still the pose when
                // the test reads it after the load has stepped its frames.
                die.rigidbody!.isKinematic = true;
            }
        });
        return EngineObject.FindObjectOfType<Dice>()!;
    }

    /// <summary>The pips on the die's highest face: those as high as the highest one.</summary>
    private static int TopPips(Dice die)
    {
        float top = float.MinValue;
        var heights = new List<float>();
        foreach (Transform child in die.transform)
        {
            if (child.name.StartsWith("Pip", StringComparison.Ordinal))
            {
                heights.Add(child.position.y);
                top = MathF.Max(top, child.position.y);
            }
        }

        // Pips of one face may differ slightly in height when the die is tilted or has settled
        // unevenly, hence the 0.02 band below the highest pip instead of an exact match.
        return heights.Count(h => h > top - 0.02f);
    }
}
