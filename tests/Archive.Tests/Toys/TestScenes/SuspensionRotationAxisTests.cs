using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>
/// A board between two suspensions hanging still in empty space (no gravity, no ground), so the look from the rear
/// one to the front one is fixed: 90 degrees to the right of the board's start, turned about the vertical.
/// </summary>
public sealed class SuspensionRotationAxisTests : EngineTest
{
    private static readonly Quaternion Start = Quaternion.identity;

    private static readonly Quaternion Target = Quaternion.LookRotation(Vector3.right, Vector3.up);

    private static void Load(float damperStrength, Vector3 rearOffset, Quaternion start)
    {
        TestBenchFixture.Load(b =>
        {
            HoverSuspension front = Suspension(b, "Front", new Vector3(1f, 0f, 0f));
            HoverSuspension rear = Suspension(b, "Rear", rearOffset);
            SceneObject board = b.Object("Board");
            board.transform.rotation = start;
            board.Add<SuspensionRotationAxis>(a =>
            {
                a.frontSuspension = front;
                a.rearSuspension = rear;
                a.damperStrength = damperStrength;
                a.IsActive = false;
            });
        });
    }

    private static HoverSuspension Suspension(SceneBuilder b, string name, Vector3 at)
    {
        SceneObject o = b.Object(name);
        o.transform.position = at;
        return o.Add<HoverSuspension>(s =>
        {
            s.suspensionMode = SuspensionMode.Manual;
            s.gravity = 0f;
            s.lengthAtRest = 0.5f;
            s.IsActive = false;
        });
    }

    /// <summary>One update of the axis in a frame of the given length.</summary>
    private static Quaternion UpdateOnce(float frame)
    {
        var axis = TestBenchFixture.Find<SuspensionRotationAxis>();
        axis.IsActive = true;
        EngineRuntime.Step(1, frame);
        return axis.transform.rotation;
    }

    public static TheoryData<string, float, float> Dampings => new()
    {
        // damperStrength x frame time, and the angle left to the target after one update (90 at the start).
        { "no damping snaps to the target", 0f, 0f },
        { "a product of 1 keeps the rotation", 1f, 90f },
        { "a product of 0.5 turns half way", 0.5f, 45f },
        { "a product near 0 almost reaches the target", 0.01f, 0.9f },
        { "a product above 1 turns away from the target", 1.5f, 135f },
    };

    [Theory]
    [MemberData(nameof(Dampings))]
    public void OneUpdateTurnsTheBoardByTheUndampedShareOfTheWay(string scenario, float product, float angleLeft)
    {
        const float frame = 1f / 50f;
        Load(product / frame, Vector3.zero, Start);

        Quaternion after = UpdateOnce(frame);

        Assert.True(MathF.Abs(Quaternion.Angle(after, Target) - angleLeft) < 0.05f, scenario + ": " + Quaternion.Angle(after, Target) + " degrees left");
        Assert.Equal(0f, after.eulerAngles.x, 2);
        Assert.Equal(0f, after.eulerAngles.z, 2);
    }

    [Fact]
    public void ATurnGivenTheLongWayRoundIsDampedTheShortWay()
    {
        const float frame = 1f / 50f;

        // The start as its negated quaternion: the same rotation, whose relative turn comes out past 180 degrees.
        Load(0.5f / frame, Vector3.zero, new Quaternion(-Start.x, -Start.y, -Start.z, -Start.w));

        Quaternion after = UpdateOnce(frame);

        Assert.Equal(45f, Quaternion.Angle(after, Target), 1);
        Assert.Equal(45f, Quaternion.Angle(after, Start), 1);
    }

    [Fact]
    public void SuspensionsAtOnePointLeaveTheRotationAsItIs()
    {
        Load(0f, new Vector3(1f, 0f, 0f), Start);

        Quaternion after = UpdateOnce(1f / 50f);

        Assert.Equal(Start, after);
        Assert.Empty(Errors);
    }
}
