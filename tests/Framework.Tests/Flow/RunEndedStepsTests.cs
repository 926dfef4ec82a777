using System.Collections;

namespace Framework.Tests.Flow;

/// <summary>A game's own level-complete step: it turns the level's shape for a while, noting what the dialog shows meanwhile.</summary>
public sealed class TurnShapeStep : AnimatedSequence
{
    public float seconds = 1.5f;

    /// <summary>Moves the level flow on by itself after this long, then goes on turning the shape; never when negative.</summary>
    public float nextAfter = -1f;

    public SceneObject? veil;
    public SceneObject? nextButton;

    public bool Ended { get; private set; }

    public int Frames { get; private set; }

    public bool DialogSeenDuringStep { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        Ended = false;
        Frames = 0;
    }

    public override IEnumerator Play()
    {
        SceneObject shape = SceneObject.Find("Shape")!;
        bool movedOn = false;
        for (float t = 0f; t < seconds; t += Time.deltaTime)
        {
            if (!movedOn && nextAfter >= 0f && t >= nextAfter)
            {
                movedOn = true;
                LevelFlow.Next();
            }

            shape.transform.Rotate(0f, 90f * Time.deltaTime, 0f);
            DialogSeenDuringStep |= veil!.activeInHierarchy || nextButton!.activeInHierarchy;
            Frames++;
            yield return null;
        }

        Ended = true;
    }
}

/// <summary>
/// The level-complete dialog over a game's own steps, played through the playthrough harness on the demo's levels:
/// the steps play over the level in plain view, and the veil, the dialog and its button come only once they end.
/// </summary>
public sealed class RunEndedStepsTests : EngineTest
{
    private static GameBuildProfile Profile(float nextAfter) => new("steps", new GameFlowOptions
    {
        Title = "Steps",
        SavePrefix = "Steps",
        AskConsent = false,
        Levels = ["Level 1", "Level 2"],
        CyclingLevels = ["Level 3"],
        AddLevelCompleteSteps = panel =>
        {
            SceneObject step = SceneUi.Stretched(panel, "Turn Shape");
            step.Add<CanvasGroup>();
            return [step.Add<TurnShapeStep>(s => s.nextAfter = nextAfter)];
        },
    }, new DemoLevelBaseScene(), new DemoLevel1Scene(), new DemoLevel2Scene(), new DemoLevel3Scene());

    private static TurnShapeStep Win(Playthrough play)
    {
        play.StartLevel();
        LevelCompleteOverlay overlay = EngineObject.FindObjectOfType<LevelCompleteOverlay>()!;
        var step = (TurnShapeStep)overlay.sequences[0];
        step.veil = overlay.sequences[1].sceneObject;
        step.nextButton = overlay.GetComponentInChildren<NextLevelOnTouch>(true)!.sceneObject;
        play.TapAt(play.Find("Shape").transform.position);
        play.WaitFor(GameState.Won);
        return step;
    }

    [Fact]
    public void NextPressedInTheFirstFrameItShowsAnswersOnlyAfterTheGamesStepsEnded()
    {
        using var play = Playthrough.Start(Profile(nextAfter: -1f));
        TurnShapeStep step = Win(play);
        LevelCompleteOverlay overlay = EngineObject.FindObjectOfType<LevelCompleteOverlay>()!;
        Assert.Equal(["Turn Shape", "Veil", "Message", "Button Step"], overlay.sequences.Select(s => s.name));
        Assert.True(overlay.IsDisplayed);

        play.WaitUntil(() => step.nextButton!.activeInHierarchy, "the Next button");
        Assert.True(step.Ended, "the game's step ended before the button showed");
        Assert.False(step.DialogSeenDuringStep, "no veil or button while the step played");
        Assert.InRange(step.Frames, 85, 95);

        play.TapOn(step.nextButton!);
        Assert.Equal("Level 2", play.StartLevel());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void AStepWhoseLevelIsUnloadedUnderItStopsWithoutAnException()
    {
        using var play = Playthrough.Start(Profile(nextAfter: 0.3f));
        TurnShapeStep step = Win(play);

        Assert.Equal("Level 2", play.StartLevel());
        Assert.False(step.Ended);
        Assert.False(step.veil!.activeInHierarchy);
        Assert.Empty(play.Errors);
    }
}
