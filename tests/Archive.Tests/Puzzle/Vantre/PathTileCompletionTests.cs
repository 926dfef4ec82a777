/*
 * Plays the completion of three Vantre scenes and checks the result that belongs to each kind.
 * PathTileFixture.Start loads a scene and waits for the first tile; the tests then trigger the
 * completion directly or with the N key. The theory follows it to the won state and branches on
 * the scene's Kind, while the other two tests look only at the timeline player.
 */
using Archive.Puzzle.CompletionKit;
using Archive.Puzzle.Vantre;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>Each completion's timeline on its real level: the effect starts, the kind does its part, and the run is won.</summary>
public sealed class PathTileCompletionTests : EngineTest
{
    public static TheoryData<string> Kinds => new() { VantreGardenScene.SceneName, VantreRoomScene.SceneName, VantreWhiteScene.SceneName };

    private static VantreLevelScene SceneNamed(string name) => name switch
    {
        VantreGardenScene.SceneName => new VantreGardenScene(),
        VantreRoomScene.SceneName => new VantreRoomScene(),
        _ => new VantreWhiteScene(),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheCompletionTimelineStartsTheEffectDoesItsKindsPartAndWins(string sceneName)
    {
        VantreLevelScene scene = SceneNamed(sceneName);
        PathTileFixture.Start(scene);
        Vantre_LevelCompletion completion = Vantre_Game.Instance!.LevelCompletion!;
        CompletionEffectController effect = completion.completionEffectController!;
        // The effect must start hidden, or seeing it play 0.3 seconds after Complete would not
        // show that the timeline started it.
        Assert.False(effect.ceiling!.sceneObject.activeSelf);

        completion.Complete();
        PuzzleLevelFixture.Seconds(0.3f);
        Assert.True(effect.ceiling.isPlaying);
        PuzzleLevelFixture.Until(() => GameStateMachine.Instance!.State == GameState.Won, "the win");

        switch (scene.Kind)
        {
            case VantreCompletionKind.Room:
                var room = (Vantre_LevelCompletion_Room)completion;
                Assert.NotEqual(0f, room.gatePivot!.localEulerAngles.x);
                // The next room has moved to the origin and the old one is switched off, so the
                // player ends up in the new room.
                Assert.Equal(Vector3.zero, room.nextRoom!.position);
                Assert.False(room.currentRoom!.sceneObject.activeSelf);
                break;
            case VantreCompletionKind.White:
                // The index has moved on to 1 while the current level is still the first item of
                // the set.
                Assert.Equal(1, Vantre_Game.Instance.levelIndex);
                Assert.Same(completion.GetComponentInParent<Vantre_Game>()!.LevelSet!.items![0], Vantre_Game.Instance.CurrentLevel);
                break;
            default:
                Assert.IsType<Vantre_LevelCompletion_Outside>(completion);
                break;
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void NInARoomCompletesWhateverTheTileCount()
    {
        PathTileFixture.Start(new VantreRoomScene());
        TimelinePlayer player = Vantre_Game.Instance!.LevelCompletion!.GetComponent<TimelinePlayer>()!;
        Assert.Equal(PlayState.Stopped, player.state);
        // Only the first tile is laid at this point, so the timeline starts without the level
        // being filled.
        PuzzleLevelFixture.TapKey(KeyCode.N);
        Assert.Equal(PlayState.Playing, player.state);
    }

    [Fact]
    public void ACompletionWithoutATimelinePlayerLogsAnError()
    {
        PathTileFixture.Start();
        Vantre_LevelCompletion completion = Vantre_Game.Instance!.LevelCompletion!;
        // Removed at once, so that Complete already finds no player on the next line.
        EngineObject.DestroyImmediate(completion.GetComponent<TimelinePlayer>()!);
        completion.Complete();
        Assert.Contains("No PlayableDirector found on Completion", Errors);
    }
}
