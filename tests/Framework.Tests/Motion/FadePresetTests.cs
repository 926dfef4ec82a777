/*
 * Runs fades frame by frame with Step and reads the resulting alpha, tween state and object
 * activity. FadeTween picks a target on an object and fades it in, CanvasGroupFadeTween remembers
 * whether its group is faded in and skips requests for that state, and CanvasGroupFader is a
 * component with fade-in, fade-out and stop calls. Group builds the panel that most tests fade.
 * Starting a new fade is expected to destroy the one before it, so a target is not driven by two
 * tweens.
 */
namespace Framework.Tests.Motion;

/// <summary>The fade presets and the canvas group fader: one running tween each, from and to values.</summary>
public sealed class FadePresetTests : EngineTest
{
    /// <summary>
    /// Steps of a quarter second are exact in binary, so frame times add up to the durations
    /// without rounding.
    /// </summary>
    private const float Quarter = 0.25f;

    private static CanvasGroup Group(float alpha)
    {
        CanvasGroup group = new SceneObject("panel", typeof(RectTransform)).AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }

    /// <summary>
    /// With autoAlphaFrom off the fade starts at 0, with it on at the image's own 0.6. Half way
    /// through one second that gives 0.5 and 0.6 + 0.4 * 0.5 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void FadeTweenFadesTheImageBeforeTheGroupFromTheStartOrCurrentAlpha(bool auto, float start)
    {
        CanvasGroup group = Group(0.3f);
        Image image = group.sceneObject.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 0.6f);
        var preset = new FadeTween { duration = 1f, autoAlphaFrom = auto, ease = EaseType.Linear };

        AbstractPropertyTween? tween = preset.Start(group.sceneObject);

        Assert.Same(image, ((PropertyTween)tween!).target);
        Assert.Equal(start, image.color.a, 3);
        Step(2, Quarter);
        Assert.Equal(start + (1f - start) * 0.5f, image.color.a, 3);
        // The group keeps its alpha because the image was chosen; fading both would multiply the
        // two effects on screen.
        Assert.Equal(0.3f, group.alpha);
    }

    [Fact]
    public void FadeTweenFallsBackToTheInitializedTargetAndToTheWholeObject()
    {
        var root = new SceneObject("root");
        SpriteRenderer sprite = root.AddComponent<SpriteRenderer>();
        var preset = new FadeTween { duration = 0.5f, ease = EaseType.Linear, delay = 0.25f };
        preset.Initialize(root);

        // Null makes the preset use the object given to Initialize, so Initialize has to come
        // first.
        AbstractPropertyTween? tween = preset.Start(null);

        // The start alpha is applied at once, before the delay has passed; otherwise the sprite
        // would show at full alpha for 0.25 seconds and then vanish.
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal(0.25f, tween!.delay);
        Assert.True(preset.IsRunning);
        // Three quarter-second frames cover the 0.25 delay plus the 0.5 duration.
        Step(3, Quarter);
        Assert.Equal(1f, sprite.color.a, 3);
        Assert.False(preset.IsRunning);
    }

    [Fact]
    public void StartingAgainReplacesTheRunningTween()
    {
        CanvasGroup group = Group(1f);
        var preset = new FadeTween { duration = 1f, ease = EaseType.Linear };

        AbstractPropertyTween first = preset.Start(group.sceneObject)!;
        Step(2, Quarter);
        AbstractPropertyTween second = preset.Start(group.sceneObject)!;

        Assert.Equal(TweenState.Destroyed, first.state);
        Assert.Same(second, preset.tween);
        // The first fade had run for half its second, yet the new one begins again at 0, because
        // autoAlphaFrom is not set.
        Assert.Equal(0f, group.alpha);
        // Guards against a replaced tween that stays registered with the runner and keeps writing
        // to the same group.
        Assert.Single(PropertyTweenRunner.TweensOfTarget(group));

        preset.Stop();
        Assert.Null(preset.tween);
        Assert.False(preset.IsRunning);
    }

    [Fact]
    public void GroupFadeTweenIgnoresTheStateItIsInAndEndsAFadeOutInactive()
    {
        CanvasGroup group = Group(1f);
        var preset = new CanvasGroupFadeTween(group, true);

        preset.Fade(true, 0.5f, 0f, EaseType.Linear);
        // The group was declared faded in, so this request starts nothing.
        Assert.False(preset.IsFading);

        preset.Fade(false, 0.5f, 0f, EaseType.Linear);
        Assert.True(preset.IsFading);
        Step(2, Quarter);
        // The end of the fade-out deactivates the object, so a later fade-in has to activate it
        // again before it can be seen.
        Assert.False(group.sceneObject.activeSelf);
        Assert.False(preset.isFadedIn);

        preset.Fade(true, 0.5f, 0f, EaseType.Linear);
        Assert.True(group.sceneObject.activeSelf);
        // Alpha is already 0 when the object becomes active, before a frame has run, so it does
        // not flash at an old value.
        Assert.Equal(0f, group.alpha);
        Step(2, Quarter);
        Assert.Equal(1f, group.alpha, 3);
    }

    /// <summary>Each request is "in" or "out"; the result marks a request that started a fade "F", one ignored "-".</summary>
    [Theory]
    [InlineData(true, "in", "-", true)]
    [InlineData(true, "out", "F", false)]
    [InlineData(false, "out", "-", false)]
    [InlineData(false, "in in", "F-", true)]
    [InlineData(true, "out in", "FF", true)]
    [InlineData(true, "out out in out", "F-FF", false)]
    public void GroupFadeActsOnlyWhenTheRequestedStateDiffers(bool initial, string requests, string expected, bool finalState)
    {
        // No frame is stepped in this test, so isFadedIn must change when the fade is requested
        // and not when it ends. From true, "out out in out" gives F, then - as the state is
        // already out, then F and F.
        CanvasGroup group = Group(initial ? 1f : 0f);
        var preset = new CanvasGroupFadeTween(group, initial);
        var started = new System.Text.StringBuilder();

        foreach (string request in requests.Split(' '))
        {
            AbstractPropertyTween? before = preset.tween;
            preset.Fade(request == "in", 1f, 0f, EaseType.Linear);
            // An ignored request leaves the same tween object in place, so a changed reference
            // means that a fade was started.
            bool fade = !ReferenceEquals(before, preset.tween);
            started.Append(fade ? 'F' : '-');
            if (fade && before != null)
            {
                Assert.Equal(TweenState.Destroyed, before.state);
            }
        }

        Assert.Equal(expected, started.ToString());
        Assert.Equal(finalState, preset.isFadedIn);
    }

    [Fact]
    public void DestroyingAGroupFadeKeepsTheStateAndSparesTheSharedEmptyTween()
    {
        CanvasGroup group = Group(1f);
        // On an inactive object there is nothing to animate, so the request records the new state
        // and takes the shared empty tween.
        group.sceneObject.SetActive(false);
        var preset = new CanvasGroupFadeTween(group, true);

        preset.Fade(false, 0.5f, 0f, EaseType.Linear);
        Assert.Same(PropertyTweenUtils.sharedEmptyTween, preset.tween);
        preset.DestroyTween();

        Assert.Null(preset.tween);
        Assert.False(preset.isFadedIn);
        // Other holders may refer to the shared tween, so DestroyTween must drop the reference
        // without destroying the tween itself.
        Assert.NotEqual(TweenState.Destroyed, PropertyTweenUtils.sharedEmptyTween.state);
    }

    [Fact]
    public void FaderRestartsItsFadeInFromZero()
    {
        CanvasGroup group = Group(1f);
        CanvasGroupFader fader = group.sceneObject.AddComponent<CanvasGroupFader>();

        fader._FadeIn();
        Step(1, 0.125f);
        Assert.True(group.alpha > 0f);
        fader._FadeIn();

        // The second call puts alpha back to 0 at once instead of going on from the value reached.
        Assert.Equal(0f, group.alpha);
        Assert.True(fader.IsRunning);
        Step(3, 0.125f);
        Assert.Equal(1f, group.alpha, 3);
        Assert.False(fader.IsPlaying);
    }

    [Fact]
    public void FaderStopLeavesTheAlphaAndDestroyingItKillsItsTweens()
    {
        CanvasGroup group = Group(1f);
        CanvasGroupFader fader = group.sceneObject.AddComponent<CanvasGroupFader>();

        fader._FadeOut();
        Step(1, 0.125f);
        fader._Stop();
        float stopped = group.alpha;
        // Two more frames would move the alpha if a tween were still running.
        Step(2, 0.125f);
        Assert.Equal(stopped, group.alpha);
        Assert.False(fader.IsRunning);

        fader._FadeOut();
        // The tween is kept in a local because the fader is destroyed next, and the frame after
        // Destroy gives the clean-up a chance to run.
        AbstractPropertyTween running = fader.fadeOut.tween!;
        EngineObject.Destroy(fader);
        Step();
        Assert.Equal(TweenState.Destroyed, running.state);
    }
}
