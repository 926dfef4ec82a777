/*
 * Plays both stack-flip fields from start to win through key presses and button taps. The
 * constructor starts the build and Dispose ends it; in between, PlayLevel waits for the starting
 * tile, sends the field's solution and waits for the win. The snake field is played one key at a
 * time and the spiral field with the keys sent ahead, so both ways of input are covered.
 */
using Archive.Puzzle.Ondavel;

namespace Archive.Tests.Puzzle.Ondavel;

/// <summary>
/// The stack-flip build played with the arrow keys only: each field's keys flip the stack onto every tile, the
/// completion blends the camera and wins, and the next button brings the next field.
/// </summary>
public sealed class StackFlipPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public StackFlipPlaythroughTests()
    {
        // Naming a type of the game loads its assembly, which has to happen before the build is
        // started by name.
        _ = typeof(Ondavel_Game).Assembly;
        play = Playthrough.Start(StackFlipProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Ondavel_Avatar Avatar => Ondavel_Avatar.Instance!;

    /// <summary>
    /// Instance is tested first because Avatar assumes that it exists. The starting tile counts as
    /// stacked, hence one and not zero.
    /// </summary>
    private void WaitForTheStartingTile() =>
        play.WaitUntil(() => Ondavel_Avatar.Instance != null && Avatar.stackedTileCount == 1 && !Avatar.animator!.IsMoveAnimationRunning, "the starting tile stacked");

    /// <summary>
    /// With typeAhead the keys are sent without waiting for the flips, so the avatar's queue has to
    /// hold them in order.
    /// </summary>
    private void PlayLevel(OndavelLevelScene scene, bool typeAhead)
    {
        WaitForTheStartingTile();
        int goal = Ondavel_Game.Instance!.CurrentLevel!.Tiles.Count;
        // Compares the solution's walk with the field first, so a solution of the wrong length
        // fails here and not as a timeout later.
        Assert.Equal(OndavelLevelScene.Walk(scene.Start, scene.Solution).Count, goal);
        foreach (KeyCode key in scene.Solution)
        {
            int before = Avatar.stackedTileCount;
            play.TapKey(key);
            if (!typeAhead)
            {
                play.WaitUntil(() => Avatar.stackedTileCount == before + 1, "a tile stacked after " + key);
            }
        }

        play.WaitUntil(() => Avatar.stackedTileCount == goal, "every tile stacked");
        // Stacked tiles become children of the pivot, so its child count must agree with the
        // avatar's counter.
        Assert.Equal(goal, Avatar.animator!.graphicRotationPivot!.childCount);
        play.WaitFor(GameState.Won);
    }

    [Fact]
    public void EachFieldsKeysStackEveryTileWinAndLeadToTheNextField()
    {
        play.TickConsent();
        Assert.Equal(OndavelSnakeScene.SceneName, play.StartLevel());

        // A key toward a cell without a tile is used up and does nothing.
        WaitForTheStartingTile();
        play.TapKey(KeyCode.LeftArrow);
        play.Seconds(0.5f);
        Assert.Equal(1, Avatar.stackedTileCount);
        Assert.Empty(Avatar.keyQueue);

        PlayLevel(new OndavelSnakeScene(), typeAhead: false);
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(OndavelSpiralScene.SceneName, play.StartLevel());
        PlayLevel(new OndavelSpiralScene(), typeAhead: true);
        Assert.Equal(Ondavel_Avatar.CameraTargetHeight(10), Avatar.cameraTargetTarget!.localPosition.y, 3);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(OndavelSnakeScene.SceneName, play.StartLevel());

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        WaitForTheStartingTile();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
    }
}
