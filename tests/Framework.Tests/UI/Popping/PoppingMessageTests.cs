/*
 * Drives deprecated_PoppingMessage in steps of 1/60 s and reads its alpha, position and tween
 * state. MakeMessage builds an inactive object with zero fade and scroll times and no blinks, and
 * a test turns on the phases it wants to measure. Activation starts the animation, so
 * configuration has to come first. TimeToFinish activates the message itself and times the run
 * through the finish callback, while other tests sample the state at chosen frames.
 */
namespace Framework.Tests.UI.Popping;

/// <summary>The older pool-less popping message: fade and scroll in, blinks, fade and scroll out, finish.</summary>
public sealed class PoppingMessageTests : EngineTest
{
    private const float Dt = 1f / 60f;

    /// <summary>An inactive message with a sprite to fade and no phase configured; the test sets what it needs, then activates it.</summary>
    private static deprecated_PoppingMessage MakeMessage(Action<deprecated_PoppingMessage> configure)
    {
        var obj = new SceneObject("message");
        obj.AddComponent<SpriteRenderer>();
        // Deactivated before the message is added, so nothing plays until the test has set its
        // values and activates the object.
        obj.SetActive(false);
        deprecated_PoppingMessage message = obj.AddComponent<deprecated_PoppingMessage>();
        message.fadeInDuration = message.scrollInDuration = 0f;
        message.fadeOutDuration = message.scrollOutDuration = 0f;
        message.blinkCount = 0f;
        configure(message);
        return message;
    }

    private static float Alpha(deprecated_PoppingMessage message) => message.GetComponent<SpriteRenderer>()!.color.a;

    /// <summary>Seconds from activation until the message finishes, by its callback.</summary>
    private static float TimeToFinish(deprecated_PoppingMessage message, float limit = 5f)
    {
        bool finished = false;
        // Replaces any finish action the test configured, because the end is detected through this
        // callback.
        message.actionOnFinish = ActionOnFinish.Callback;
        message.callbackOnFinish = m => finished = ReferenceEquals(m, message);
        message.sceneObject.SetActive(true);
        int frames = 0;
        // The limit stops a message that never finishes from hanging the run; the assertion below
        // then fails.
        while (!finished && frames * Dt < limit)
        {
            Step(1, Dt);
            frames++;
        }

        Assert.True(finished);
        return frames * Dt;
    }

    /// <summary>
    /// One blink lasts 0.5 s with the default times, so 2 blinks take 1 s and 3 take 1.5 s. A count
    /// of 2.5 plays 3 blinks and also takes 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(3f, 1.5f)]
    public void EachBlinkTakesItsOutInAndPausesAndAFractionalCountBlinksOnceMore(float blinkCount, float seconds)
    {
        deprecated_PoppingMessage message = MakeMessage(m => m.blinkCount = blinkCount);
        // Each phase may start a frame late.
        Assert.InRange(TimeToFinish(message), seconds, seconds + 0.1f);
    }

    [Fact]
    public void NoBlinkOnlyWaitsTheBlinkDelay()
    {
        deprecated_PoppingMessage message = MakeMessage(m => m.blinkDelay = 0.3f);
        Assert.InRange(TimeToFinish(message), 0.3f, 0.35f);
    }

    [Fact]
    public void ABlinkDipsTheAlphaToTheBlinkOutAlphaAndBack()
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.blinkCount = 1f;
            m.blinkOutAlpha = 0.2f;
        });
        message.sceneObject.SetActive(true);
        // Nine frames are 0.15 s, when the alpha is at its low point. After 23 frames, about 0.38
        // s, it is back at full.
        Step(9, Dt);
        Assert.Equal(0.2f, Alpha(message), 2);
        Step(14, Dt);
        Assert.Equal(1f, Alpha(message), 2);
    }

    [Fact]
    public void ZeroBlinkTimesSetTheAlphaAtOnce()
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.blinkCount = 1f;
            m.blinkOutTime = m.blinkInTime = 0f;
            m.blinkOutPause = 0.5f;
            m.blinkOutAlpha = 0.3f;
        });
        message.sceneObject.SetActive(true);
        // Six frames, 0.1 s, fall inside the 0.5 s pause, so the alpha holds at 0.3; 36 frames,
        // 0.6 s, lie past it.
        Step(6, Dt);
        Assert.Equal(0.3f, Alpha(message), 4);
        Step(30, Dt);
        Assert.Equal(1f, Alpha(message), 4);
    }

    [Fact]
    public void FadingInStartsTransparentAndScrollsUpWhileFadingOutScrollsOnAndEndsTogether()
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.fadeInDuration = 0.5f;
            m.scrollInDuration = 0.5f;
            m.scrollInDistance = 2f;
            m.fadeOutDuration = 0.25f;
            m.scrollOutDuration = 0.5f;
            m.scrollOutDistance = 1f;
        });
        message.sceneObject.SetActive(true);
        Assert.Equal(0f, Alpha(message));

        Step(30, Dt);
        Assert.InRange(Alpha(message), 0.9f, 1f);
        Assert.InRange(message.transform.localPosition.y, 1.8f, 2f);

        // The fade starts late, so that both end together.
        Step(14, Dt);
        // At 44 frames, 0.73 s, the scroll out that began near 0.5 s is under way, but the 0.25 s
        // fade waits until about 0.75 s.
        Assert.Equal(1f, Alpha(message), 3);
        Assert.True(message.transform.localPosition.y > 2.2f);

        Step(20, Dt);
        Assert.Equal(0f, Alpha(message), 3);
        // The two distances add up: 2 in and 1 out.
        Assert.Equal(3f, message.transform.localPosition.y, 3);
    }

    [Fact]
    public void ARotatedMessageScrollsAlongItsOwnUpAxisInAndOut()
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.scrollIsRotated = true;
            m.scrollInDuration = 0.25f;
            m.scrollInDistance = 1f;
            m.scrollOutDuration = 0.25f;
            m.scrollOutDistance = 2f;
        });
        // A quarter turn about z points the local up axis along negative x, so 1 in plus 2 out
        // ends at x = -3.
        message.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        TimeToFinish(message);

        Vector3 p = message.transform.localPosition;
        Assert.Equal(-3f, p.x, 3);
        Assert.Equal(0f, p.y, 3);
    }

    [Theory]
    [InlineData(ActionOnFinish.Inactive)]
    [InlineData(ActionOnFinish.Destroy)]
    [InlineData(ActionOnFinish.None)]
    public void TheFinishActionAppliesAfterTheLastPhase(ActionOnFinish action)
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.actionOnFinish = action;
            m.blinkCount = 1f;
        });
        message.sceneObject.SetActive(true);
        // The single blink takes 0.5 s, so 20 frames (0.33 s) stop before the end and 40 (0.67 s)
        // after it.
        Step(20, Dt);
        Assert.True(message.sceneObject.activeSelf);

        Step(20, Dt);
        // The variable still holds its reference, so this relies on the engine's equality, which
        // treats a destroyed object as null.
        Assert.Equal(action == ActionOnFinish.Destroy, message == null);
        if (message != null)
        {
            Assert.Equal(action == ActionOnFinish.None, message.sceneObject.activeSelf);
        }
    }

    [Fact]
    public void BlinkingForeverNeverFinishes()
    {
        bool finished = false;
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.blinkCount = 1f;
            m.blinkToInfinity = true;
            m.actionOnFinish = ActionOnFinish.Callback;
            m.callbackOnFinish = _ => finished = true;
        });
        message.sceneObject.SetActive(true);
        Step(300, Dt);
        Assert.False(finished);
        Assert.NotNull(message.tween);
    }

    [Fact]
    public void DisablingStopsTheAnimationAndPutsTheTransformBackAndEnablingPlaysItAgain()
    {
        deprecated_PoppingMessage message = MakeMessage(m =>
        {
            m.scrollInDuration = 1f;
            m.scrollInDistance = 4f;
        });
        message.transform.localPosition = new Vector3(1f, 1f, 0f);
        message.sceneObject.SetActive(true);
        Step(30, Dt);
        // Taken before disabling, because the message then clears its own reference to the chain.
        PropertyTweenChain chain = message.tween!;
        Assert.True(message.transform.localPosition.y > 2f);

        message.enabled = false;
        Assert.Equal(TweenState.Destroyed, chain.state);
        Assert.Null(message.tween);
        Assert.Equal(new Vector3(1f, 1f, 0f), message.transform.localPosition);
        Step(30, Dt);
        Assert.Equal(new Vector3(1f, 1f, 0f), message.transform.localPosition);

        message.enabled = true;
        // Seventy frames outlast the 1 s scroll. Ending at 1 + 4 = 5 shows that the replay starts
        // from the restored position, not from where it was stopped.
        Step(70, Dt);
        Assert.Equal(5f, message.transform.localPosition.y, 3);
    }
}
