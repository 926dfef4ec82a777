using Archive.Puzzle.Pomery;

namespace Archive.Tests.Puzzle.Pomery;

/// <summary>
/// The ball-chain build played through input only: each script is paced by arrow keys, pressed whenever the chain
/// has come to rest, until its end screen shows; the end screen's button loads the next level. The scripts call
/// nothing of the game state machine, so the run stays in play: the end screens are the outcome.
/// </summary>
public sealed class BallChainPlaythroughTests : EngineTest
{
    /// <summary>Frames without a head move after which the chain counts as waiting for a key.</summary>
    private const int RestFrames = 40;

    private readonly Playthrough play;

    public BallChainPlaythroughTests() => play = Playthrough.Start(new BallChainProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Vector3 HeadPosition => EngineObject.FindObjectOfType<Pomery_SnakeController>()!.head!.transform.position;

    private static bool Shown(string path) => SceneUtility.FindByPath(path) is { } screen && screen.sceneObject.activeInHierarchy;

    /// <summary>Waits for the chain to rest, presses the arrow key, and again, until the screen at the path shows; returns the presses.</summary>
    private int PlayUntil(string screenPath, KeyCode key)
    {
        int presses = 0;
        play.WaitUntil(() => EngineObject.FindObjectOfType<Pomery_SnakeController>() != null, "the chain");
        while (!Shown(screenPath))
        {
            Vector3 last = HeadPosition;
            int rest = 0;
            play.WaitUntil(
                () =>
                {
                    rest = HeadPosition == last ? rest + 1 : 0;
                    last = HeadPosition;
                    return rest >= RestFrames || Shown(screenPath);
                },
                "the chain to rest or " + screenPath);
            if (!Shown(screenPath))
            {
                play.TapKey(key);
                presses++;
                Assert.True(presses <= 20, "too many key presses for " + screenPath);
            }
        }

        return presses;
    }

    [Fact]
    public void VictoryScriptEndsOnItsScreenThenTheLoseScriptOnItsAndTheFirstComesBack()
    {
        play.TickConsent();
        Assert.Equal(PomeryVictoryScene.SceneName, play.StartLevel());

        int presses = PlayUntil(Pomery_ScriptedFlow_Victory.EndScreenPath, KeyCode.UpArrow);
        Assert.Equal(10, presses);
        Assert.Empty(EngineObject.FindObjectsOfType<Pomery_Block>());
        Assert.True(Pomery_SnakeHead.Instance!.sceneObject.activeSelf);

        play.WaitUntil(() => SceneUtility.FindByPath(Pomery_ScriptedFlow_Victory.EndScreenPath)!.GetComponent<CanvasGroup>()!.alpha >= 1f, "the victory screen faded in");
        play.TapOn(SceneUtility.FindByPath(Pomery_ScriptedFlow_Victory.EndScreenPath + ".Dialog.Fill." + GameScene.NextButtonName)!.sceneObject);
        Assert.Equal(PomeryLoseScene.SceneName, play.StartLevel());

        presses = PlayUntil(Pomery_ScriptedFlow_Lose.EndScreenPath, KeyCode.LeftArrow);
        Assert.Equal(7, presses);
        Assert.False(Pomery_SnakeHead.Instance!.sceneObject.activeSelf);
        Assert.Equal(0, Pomery_SnakeHead.Instance.Length);
        Assert.Equal(2, Assert.Single(EngineObject.FindObjectsOfType<Pomery_Block>()).points);

        play.WaitUntil(() => SceneUtility.FindByPath(Pomery_ScriptedFlow_Lose.EndScreenPath)!.GetComponent<CanvasGroup>()!.alpha >= 1f, "the lose screen faded in");
        play.TapOn(SceneUtility.FindByPath(Pomery_ScriptedFlow_Lose.EndScreenPath + ".Dialog.Fill." + GameScene.NextButtonName)!.sceneObject);
        Assert.Equal(PomeryVictoryScene.SceneName, play.StartLevel());

        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }
}
