/*
 * Checks the routines that animated steps return from Play, and what Initialize does to a step's
 * object, smiley and message. A test builds a step on a fresh panel, sets its public fields, calls
 * Initialize where that matters, and hands Play to a RoutineHost. The host raises Ended when the
 * routine finishes, so a test can tell an end inside Run from one that needs frames.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class AnimatedSequenceTests : EngineTest
{
    private readonly RoutineHost host;

    public AnimatedSequenceTests() => host = OverlayFixture.Host();

    private T Step<T>(string name = "step")
        where T : AnimatedSequence => OverlayFixture.Panel(name).AddComponent<T>();

    [Fact]
    public void InitializeHidesOnlyAStepHiddenOnStart()
    {
        var shown = Step<EmptySequence>();
        var hidden = Step<EmptySequence>();
        hidden.isHiddenOnStart = true;

        shown.Initialize();
        hidden.Initialize();

        Assert.True(shown.sceneObject.activeSelf);
        Assert.False(hidden.sceneObject.activeSelf);
    }

    [Fact]
    public void AnEmptyStepFadesItselfInAndEndsInItsFirstStep()
    {
        var step = Step<EmptySequence>();
        step.isHiddenOnStart = true;
        step.Initialize();

        // Ended reaches 1 before a frame is stepped, so the routine does not wait for its own
        // fade: alpha is still 0 here and gets to 1 in the 0.25 s frame that follows.
        host.Run(step.Play());

        Assert.Equal(1, host.Ended);
        Assert.True(step.sceneObject.activeSelf);
        CanvasGroup group = step.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Step(1, 0.25f);
        Assert.Equal(1f, group.alpha, 4);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 30)]
    public void TheConfettiStepPlaysEveryConfettiThenWaitsInGameTime(float wait, int framesToEnd)
    {
        var step = Step<StartParticleFXsSequence>();
        step.waitDuration = wait;
        for (int i = 0; i < 2; i++)
        {
            var confetti = new SceneObject("confetti" + i).AddComponent<ParticleSystem>();
            // Stopped and emptied first, so that isPlaying can only be true later because the step
            // started the system.
            confetti.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            step.confettis.Add(confetti);
        }

        host.Run(step.Play());

        Assert.All(step.confettis, c => Assert.True(c.isPlaying));
        // Ended is read before each frame, which pins the end to the last one: 0.5 s is 30 frames
        // at 60 a second. With a wait of 0 the loop is skipped and the routine must have ended
        // within Run.
        for (int frame = 0; frame < framesToEnd; frame++)
        {
            Assert.Equal(0, host.Ended);
            Step();
        }

        Assert.Equal(1, host.Ended);
    }

    [Fact]
    public void TheConfettiWaitStopsAtTimeScaleZero()
    {
        var step = Step<StartParticleFXsSequence>();
        Time.timeScale = 0f;
        host.Run(step.Play());

        // These 120 frames would outlast the default wait if it ran in real time, since 61 frames
        // at scale 1 are enough to end it.
        Step(120);

        Assert.Equal(0, host.Ended);
        Time.timeScale = 1f;
        Step(61);
        Assert.Equal(1, host.Ended);
    }

    [Fact]
    public void EmptyPoolsLeaveTheSmileyAndTheMessageAsTheyAre()
    {
        var step = Step<LevelLostSequence>();
        Sprite authored = Sprite.Create(TextureUtility.Create(1, 1, Color.white), new Rect(0, 0, 1, 1), Vector2.zero);
        step.smileyImage = new SceneObject("smiley", typeof(RectTransform)).AddComponent<Image>();
        step.smileyImage.sprite = authored;
        step.messageText = new SceneObject("message", typeof(RectTransform)).AddComponent<RichTextLabel>();
        step.messageText.text = "authored";

        step.Initialize();

        Assert.Same(authored, step.smileyImage.sprite);
        Assert.Equal("authored", step.messageText.text);

        // With a single entry in each pool only one pick is possible, so the result does not
        // depend on how the step chooses.
        step.messageTextsPool.Add("Well done!");
        step.smileysSpritesPool.Add(Sprite.Create(TextureUtility.Create(1, 1, Color.white), new Rect(0, 0, 1, 1), Vector2.zero));
        step.Initialize();

        Assert.Same(step.smileysSpritesPool[0], step.smileyImage.sprite);
        Assert.Equal("Well done!", step.messageText.text);
    }
}
