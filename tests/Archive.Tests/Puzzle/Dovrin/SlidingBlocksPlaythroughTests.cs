using Archive.Puzzle.Dovrin;

namespace Archive.Tests.Puzzle.Dovrin;

/// <summary>
/// The sliding block build played through input only: each swipe on a block slides it against a pillar, another
/// block or the board's edge. The board has no end; the run keeps playing.
/// </summary>
public sealed class SlidingBlocksPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public SlidingBlocksPlaythroughTests() => play = Playthrough.Start(new SlidingBlocksProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Transform Block(string name) => SceneObject.Find("Blocks/" + name)!.transform;

    /// <summary>Presses on the block and swipes two tiles' worth along the direction.</summary>
    private void Swipe(string name, Vector3 direction)
    {
        Vector3 at = Block(name).position + new Vector3(0f, 0.3f, 0f);
        play.Drag(0.15f, at, at + (direction * 2f));
        play.Seconds(0.6f);
    }

    [Fact]
    public void Swiped_blocks_slide_against_pillars_blocks_and_edges()
    {
        play.TickConsent();
        Assert.Equal(DovrinLevelScene.SceneName, play.StartLevel());

        // Red slides east against the first pillar, blue north against the second.
        Swipe("Red Block", Vector3.right);
        Assert.Equal(new Vector3(-0.5f, 0f, -2.5f), Block("Red Block").position);
        Swipe("Blue Block", Vector3.forward);
        Assert.Equal(new Vector3(1.5f, 0f, 0.5f), Block("Blue Block").position);

        // Yellow slides west to the edge; red, with nothing ahead, runs north to the far row.
        Swipe("Yellow Block", Vector3.left);
        Assert.Equal(new Vector3(-2.5f, 0f, 2.5f), Block("Yellow Block").position);
        Swipe("Red Block", Vector3.forward);
        Assert.Equal(new Vector3(-0.5f, 0f, 3.5f), Block("Red Block").position);

        // West along the far row nothing stands in the way: red runs to the corner.
        Swipe("Red Block", Vector3.left);
        Assert.Equal(new Vector3(-2.5f, 0f, 3.5f), Block("Red Block").position);

        // Yellow north now meets red on the next tile: nothing moves.
        Swipe("Yellow Block", Vector3.forward);
        Assert.Equal(new Vector3(-2.5f, 0f, 2.5f), Block("Yellow Block").position);

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Waiting_and_swiping_allocate_nothing_in_steady_state()
    {
        play.TickConsent();
        play.StartLevel();
        Swipe("Blue Block", Vector3.forward);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}
