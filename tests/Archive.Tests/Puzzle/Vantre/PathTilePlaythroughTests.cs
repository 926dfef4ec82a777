/*
 * Plays the three levels in order through taps and key presses, and judges each step by the
 * running game's own state. StartLevel opens a level, PlayLevel waits for its first tile, taps the
 * scene's solution and returns only after the win, and then the next button is tapped. The first
 * level waits for a tile after each key, while the later two get their keys without pauses. The
 * other tests stay in the first level.
 */
using Archive.Puzzle.Vantre;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>
/// The path-tile build played with the arrow keys only: each level's keys hop the avatar until the level holds as
/// many tiles as its picture, the completion plays and wins, and the next button brings the next level.
/// </summary>
public sealed class PathTilePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public PathTilePlaythroughTests()
    {
        // Start gets only a build name, so naming a type here makes sure the game's assembly is
        // loaded first.
        _ = typeof(Vantre_Game).Assembly;
        play = Playthrough.Start(PathTileProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Vantre_Level Level => Vantre_Game.Instance!.CurrentLevel!;

    /// <summary>
    /// The null checks must come first, because Level dereferences both the game and its current
    /// level.
    /// </summary>
    private void WaitForTheFirstTile() =>
        play.WaitUntil(() => Vantre_Game.Instance != null && Vantre_Game.Instance.CurrentLevel != null && Level.Tiles.Count == 1 &&
            !Vantre_Avatar.Instance!.animator!.IsMoveAnimationRunning, "the level's first tile");

    private void PlayLevel(VantreLevelScene scene, bool typeAhead)
    {
        WaitForTheFirstTile();
        int goal = Level.TemplatesTiles.Count;
        // Laying the solution must give as many tiles as the picture has, or the waits below could
        // not end at the goal.
        Assert.Equal(VantreLevelScene.Lay(scene.Start, scene.Solution).Count, goal);
        foreach (KeyCode key in scene.Solution)
        {
            int before = Level.Tiles.Count;
            play.TapKey(key);
            if (!typeAhead)
            {
                play.WaitUntil(() => Level.Tiles.Count == before + 1, "a tile after " + key);
            }
        }

        play.WaitUntil(() => Level.Tiles.Count == goal, "the picture's tile count");
        // With type-ahead, keys tapped during a hop wait in this queue, so it must have drained by
        // the last tile.
        Assert.Empty(Vantre_Avatar.Instance!.keyQueue);
        play.WaitFor(GameState.Won);
        Assert.Equal(goal, Level.Tiles.Count);
    }

    [Fact]
    public void EachLevelsKeysLayItsPictureWinAndLeadToTheNextLevel()
    {
        play.TickConsent();
        Assert.Equal(VantreGardenScene.SceneName, play.StartLevel());
        PlayLevel(new VantreGardenScene(), typeAhead: false);
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(VantreRoomScene.SceneName, play.StartLevel());
        PlayLevel(new VantreRoomScene(), typeAhead: true);
        Transform room = SceneObject.Find("Room B")!.transform;
        Assert.Equal(Vector3.zero, room.position);
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(VantreWhiteScene.SceneName, play.StartLevel());
        PlayLevel(new VantreWhiteScene(), typeAhead: true);
        Assert.Equal(1, Vantre_Game.Instance!.levelIndex);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(VantreGardenScene.SceneName, play.StartLevel());

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void HoldingTwoArrowKeysHopsOnceForEach()
    {
        play.TickConsent();
        play.StartLevel();
        WaitForTheFirstTile();
        play.PressKey(KeyCode.UpArrow);
        play.PressKey(KeyCode.LeftArrow);
        play.Seconds(3f);
        // One first tile and one hop per key make three, though both keys stay down for three
        // seconds.
        Assert.Equal(3, Level.Tiles.Count);
        Assert.Empty(Vantre_Avatar.Instance!.keyQueue);
        play.ReleaseKey(KeyCode.UpArrow);
        play.ReleaseKey(KeyCode.LeftArrow);
        play.Seconds(1f);
        Assert.Equal(3, Level.Tiles.Count);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingAndHoppingAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        WaitForTheFirstTile();
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
    }
}
