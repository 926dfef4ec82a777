using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>
/// The raft build played through input only: holding sails the raft straight through the loose pieces and the
/// swimmers onto the island, which wins and lets the next course load; steering into a rock sinks the root and
/// loses the run.
/// </summary>
public sealed class RaftPlaythroughTests : EngineTest
{
    /// <summary>Share of the screen's width dragged to turn toward the rock, over that many frames.</summary>
    private const float TurnLeftDrag = 0.36f;
    private const int DragSteps = 10;

    private readonly Playthrough play;

    public RaftPlaythroughTests() => play = Playthrough.Start(new RaftProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private Vector2 Middle => new(Screen.width * 0.5f, Screen.height * 0.35f);

    private static int RaftPieces()
    {
        var pieces = new List<Famsel_RaftPieceCollider>();
        Famsel_PlayerBoat.Instance!.rootPieceCollider!.ListRaftPieces(pieces);
        return pieces.Count;
    }

    [Fact]
    public void HoldingSailsThroughThePiecesAndCrewToTheIslandWinsAndTheNextCourseLoads()
    {
        play.TickConsent();
        Assert.Equal("Raft 1", play.StartLevel());

        play.Hold(Middle);
        play.WaitFor(GameState.Won);
        play.Release();
        Assert.Equal(5, RaftPieces());
        Assert.True(Famsel_PlayerBoat.Instance!.physic!.GetComponent<Rigidbody>()!.isKinematic);

        // Crew 2 and the captain, pieces 4 and the root: 3 x 5 + 5 x 3 gems.
        Famsel_GameRun run = Famsel_GameRun.Instance!;
        play.WaitUntil(() => run.gemCounter!.Value == 30, "the reward to be counted");
        Assert.Equal((3, 5), (run.crewCounter!.Value, run.raftCounter!.Value));

        // The dialog's button comes once the reward has played to its end.
        play.WaitUntil(() => SceneObject.Find(GameScene.NextButtonName) != null, "the Next button");
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal("Raft 2", play.StartLevel());
        Assert.Equal(0, Famsel_GameRun.Instance!.gemCounter!.Value);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void SteeringIntoARockSinksTheRootAndLosesAndARetryStartsAFreshRaft()
    {
        play.TickConsent();
        play.StartLevel();

        // A drag to the left, still held, turns the raft toward the rock on the left of the start.
        play.Hold(Middle);
        play.Step();
        for (int i = 1; i <= DragSteps; i++)
        {
            play.MoveTo(Middle + new Vector2(-Screen.width * TurnLeftDrag * i / DragSteps, 0f));
            play.Step();
        }

        play.WaitFor(GameState.Lost);
        play.Release();
        Assert.DoesNotContain(GameState.Won, play.GameStates);

        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal("Raft 1", play.StartLevel());
        Assert.Equal(1, RaftPieces());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingAndSailingFramesAllocateNothing()
    {
        play.TickConsent();
        play.WaitUntil(() => play.GameState == GameState.Waiting, "the first run");
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 6));

        play.StartLevel();
        play.Hold(Middle);
        play.Seconds(0.2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 6));
        play.Release();
    }
}
