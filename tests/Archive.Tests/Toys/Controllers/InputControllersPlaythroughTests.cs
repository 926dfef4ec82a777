using Archive.Toys.Controllers;

namespace Archive.Tests.Toys.Controllers;

/// <summary>
/// The input controllers' build, started as the app starts it and played only through the pointer: a drag walks the
/// walker the drag's way behind its shown target, a hold rides the cart along its loop.
/// </summary>
public sealed class InputControllersPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public InputControllersPlaythroughTests() => play = Playthrough.Start(new InputControllersProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void DraggingWalksTheWalkerAndHoldingRidesTheCart()
    {
        play.TickConsent();
        Assert.Equal(InputControllersScene.SceneName, play.StartLevel());

        Transform walker = play.Find(InputControllersScene.WalkerName).transform;
        Transform cart = play.Find(InputControllersScene.CartName).transform;
        Controller_FollowPathOnTouch rider = EngineObject.FindObjectOfType<Controller_FollowPathOnTouch>()!;
        Transform target = EngineObject.FindObjectOfType<Controller_ControlFollowAndFollowTarget>()!.avatarFollowTarget!;
        Assert.False(target.sceneObject.activeSelf);
        Vector3 walkerStart = walker.position;

        // Hold, drag a little to the right, and keep holding there: the target shows a step to the right of the walker,
        // which heads after it at walking speed.
        var from = new Vector2(270f, 600f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 5; i++)
        {
            play.MoveTo(from + new Vector2(8f * i, 0f));
            play.Step();
        }

        Assert.True(target.sceneObject.activeSelf, "the target is not shown while dragging");
        play.Seconds(1f);
        Vector3 ahead = target.position - walker.position;
        Assert.True(ahead.x > InputControllersScene.StepAhead * 0.9f && MathF.Abs(ahead.z) < 0.1f, "the target is not a step to the right: " + ahead);
        Vector3 before = walker.position;
        play.Seconds(1f);
        float walked = walker.position.x - before.x;
        Assert.InRange(walked, InputControllersScene.WalkSpeed * 0.8f, InputControllersScene.WalkSpeed * 1.05f);
        Assert.True(MathF.Abs(walker.position.z - walkerStart.z) < 0.2f, "the walker left its line: " + walker.position);

        // Let go: the target hides and the walker stops.
        play.Release();
        play.Step();
        Assert.False(target.sceneObject.activeSelf);
        Vector3 stopped = walker.position;
        play.Seconds(1f);
        Assert.True((walker.position - stopped).magnitude < 1e-3f, "the walker kept going");

        // The cart rode the loop while the pointer was held, and rides on with a new hold, drag or not.
        float travelled = rider.distanceTravelled;
        Assert.True(travelled > 2f * InputControllersScene.CartSpeed * 0.95f, "the cart rode only " + travelled);
        Vector3 cartBefore = cart.position;
        play.HoldFor(new Vector2(270f, 200f), 2f);
        Assert.InRange(rider.distanceTravelled - travelled, 2f * InputControllersScene.CartSpeed * 0.98f, 2f * InputControllersScene.CartSpeed * 1.05f);
        Assert.True((cart.position - cartBefore).magnitude > 1f, "the cart did not move");
        Assert.True(MathF.Abs(cart.position.z - InputControllersScene.TrackCentre.z) < InputControllersScene.TrackHalfWidth + 0.6f, "the cart left its loop: " + cart.position);

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    public static TheoryData<string, float, float> Edges => new()
    {
        // a drag held toward an edge of the walker's pen for 5 s: screen dx, dy
        { "up the screen", 0f, 1f },
        { "down the screen", 0f, -1f },
        { "left", -1f, 0f },
        { "right", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void ADragHeldIntoAnEdgeKeepsTheWalkerInItsPen(string edge, float dx, float dy)
    {
        play.TickConsent();
        play.StartLevel();
        Transform walker = play.Find(InputControllersScene.WalkerName).transform;
        Transform pen = play.Find("Walk Pen").transform;
        Vector3 half = (pen.localScale * 0.5f) - new Vector3(InputControllersScene.WalkerRadius, 0f, InputControllersScene.WalkerRadius);

        var from = new Vector2(270f, 600f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 5; i++)
        {
            play.MoveTo(from + (new Vector2(dx, dy) * (8f * i)));
            play.Step();
        }

        play.Seconds(5f);
        Vector3 off = walker.position - pen.position;
        Assert.True(MathF.Abs(off.x) <= half.x + 0.01f && MathF.Abs(off.z) <= half.z + 0.01f, edge + ": walker at " + walker.position);
        Assert.True(MathF.Abs(off.x) > half.x - 0.1f || MathF.Abs(off.z) > half.z - 0.1f, edge + ": never reached the curb, at " + walker.position);
        Vector3 seen = Camera.main!.WorldToViewportPoint(walker.position);
        Assert.True(seen.x > 0f && seen.x < 1f && seen.y > 0f && seen.y < 1f, edge + ": out of view at " + seen);
        play.Release();
        play.Step();
        Assert.Empty(play.Errors);
    }
}
