/*
 * Checks alpha and colour tweens by starting one, advancing the engine in quarter-second frames
 * with Step and reading the value partway and at the end. Fades build on the alpha tweens and add
 * activation at the start or an end action at the finish, so tests look at the object's active
 * state, parent and existence as well as its alpha. Calls that have nothing to fade return the
 * shared empty tween, which is recognised by identity.
 */
namespace Framework.Tests.Scene;

/// <summary>Alpha and colour tweens of canvas groups, images, texts and labels, and the fades of canvas groups.</summary>
public sealed class VisualComponentFadeTests : EngineTest
{
    /// <summary>
    /// A quarter is exact in binary floating point, so four frames add up to exactly one second and
    /// the tween ends on the expected frame.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// The alpha is written directly before a fade starts, so it is the value that tweens read as
    /// current.
    /// </summary>
    private static CanvasGroup Group(float alpha = 1f, SceneObject? parent = null)
    {
        var o = new SceneObject("panel", typeof(RectTransform));
        if (parent != null)
        {
            o.transform.SetParent(parent.transform, false);
        }

        CanvasGroup group = o.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }

    [Theory]
    [InlineData(FadeOutEndAction.None, true)]
    [InlineData(FadeOutEndAction.Inactive, false)]
    public void GroupFadeOutTweensToTheAlphaThenAppliesTheEndAction(FadeOutEndAction action, bool activeAfter)
    {
        // The alpha runs linearly from 1 to 0.2, so a quarter of the way it has lost 0.25 * 0.8 =
        // 0.2. The end action must wait for the finish, hence the active check after the first
        // frame.
        CanvasGroup group = Group();
        PropertyTween tween = group.FadeOut(1f, action, 0.2f);

        Assert.NotSame(PropertyTweenUtils.sharedEmptyTween, tween);
        Step(1, Quarter);
        Assert.Equal(0.8f, group.alpha, 3);
        Assert.True(group.sceneObject.activeSelf);
        Step(3, Quarter);
        Assert.Equal(0.2f, group.alpha, 3);
        Assert.Equal(activeAfter, group.sceneObject.activeSelf);
    }

    [Fact]
    public void GroupFadeOutWithDestroyDetachesAndDestroysTheObject()
    {
        var root = new SceneObject("root");
        CanvasGroup group = Group(1f, root);
        // The object is fetched before the fade, because afterwards the group is destroyed along
        // with it.
        SceneObject obj = group.sceneObject;

        group.FadeOut(0.5f, FadeOutEndAction.Destroy);
        Step(3, Quarter);

        // The local still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed object as null. Assert.Null would look at the reference alone and
        // fail.
        Assert.True(obj == null);
        Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void GroupFadeOutOfAnInactiveObjectChangesNothingEvenWithDestroy()
    {
        var root = new SceneObject("root");
        CanvasGroup group = Group(0.6f, root);
        // Only the root is switched off, so the group is inactive through its parent. Waking the
        // root later must not bring a held-back fade or its Destroy action to life.
        root.SetActive(false);

        PropertyTween tween = group.FadeOut(0.5f, FadeOutEndAction.Destroy);
        root.SetActive(true);
        Step(4, Quarter);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, tween);
        Assert.Equal(0.6f, group.alpha);
        Assert.True(group.sceneObject != null);
        Assert.Same(root.transform, group.transform.parent);
    }

    /// <summary>
    /// A zero or negative duration does not jump to the end: the alpha stays at 0.6 and the object
    /// stays active. This differs from FadeIn, where a zero duration does reach the full alpha.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void GroupFadeOutWithoutDurationChangesNothing(float duration)
    {
        CanvasGroup group = Group(0.6f);

        PropertyTween tween = group.FadeOut(duration);
        Step(2, Quarter);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, tween);
        Assert.Equal(0.6f, group.alpha);
        Assert.True(group.sceneObject.activeSelf);
    }

    /// <summary>
    /// When both flags are set the fade still starts from zero: running from 0.4 to 0.4 would show
    /// 0.4 after the first frame, not 0.1.
    /// </summary>
    public static TheoryData<bool, bool, float, float> FadeInCases() => new()
    {
        // (fromCurrent, toCurrent, alpha after 0.25 of 1 s, at the end); the group starts at 0.4, alpha argument 0.8.
        { false, false, 0.2f, 0.8f },
        { true, false, 0.5f, 0.8f },
        { false, true, 0.1f, 0.4f },
        { true, true, 0.1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(FadeInCases))]
    public void GroupFadeInActivatesAndStartsFromZeroOrTheCurrentAlpha(bool fromCurrent, bool toCurrent, float early, float end)
    {
        CanvasGroup group = Group(0.4f);
        group.sceneObject.SetActive(false);

        // The object starts inactive, and the fade must activate it at once, before any frame has
        // run.
        group.FadeIn(1f, 0.8f, fadeFromCurrentAlpha: fromCurrent, fadeToCurrentAlpha: toCurrent);

        Assert.True(group.sceneObject.activeSelf);
        Step(1, Quarter);
        Assert.Equal(early, group.alpha, 3);
        Step(3, Quarter);
        Assert.Equal(end, group.alpha, 3);
    }

    // A group at alpha 0.2 tweened over 1 s with 0.4; the alpha a quarter in and at the end.
    [Theory]
    [InlineData(false, false, 0.25f, 0.4f)]
    [InlineData(false, true, 0.3f, 0.6f)]
    [InlineData(true, false, 0.35f, 0.2f)]
    [InlineData(true, true, 0.5f, 0.2f)]
    public void GroupAlphaTweensHonourTheRelativeFlag(bool from, bool relative, float early, float end)
    {
        // With the flag, 0.4 is added to the current 0.2 to give 0.6; without it, 0.4 is the value
        // itself. The from variants start there and return to 0.2, so a relative one reads 0.6 -
        // 0.25 * 0.4 = 0.5 after a quarter.
        CanvasGroup group = Group(0.2f);
        if (from)
        {
            group.alphaFrom(1f, 0.4f, relative);
        }
        else
        {
            group.alphaTo(1f, 0.4f, relative);
        }

        Step(1, Quarter);
        Assert.Equal(early, group.alpha, 3);
        // This goes a quarter second past the end, so it also shows that the final value holds.
        Step(4, Quarter);
        Assert.Equal(end, group.alpha, 3);
    }

    [Fact]
    public void GroupFadeInTakesItsEaseAndDelayAndAZeroDuration()
    {
        CanvasGroup group = Group(1f);
        PropertyTween tween = group.FadeIn(1f, 1f, 0.5f, EaseType.QuadIn);
        Assert.Equal(EaseType.QuadIn, tween.easeType);
        Assert.Equal(0.5f, tween.delay);

        CanvasGroup instant = Group(0f);
        // A fade-in without duration needs one frame to land on the full alpha.
        instant.FadeIn(0f);
        Step(1, Quarter);
        Assert.Equal(1f, instant.alpha);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void FadeGoesFullyInOrOutWhateverAlphaIsPassed(bool isFadingIn, float end, bool activeAfter)
    {
        CanvasGroup group = Group(0.5f);

        // The 0.3 has no say in where the fade ends: fading in reaches 1 and fading out reaches 0.
        // Fading out also leaves the object inactive.
        group.Fade(isFadingIn, 1f, 0.3f);
        Step(5, Quarter);

        Assert.Equal(end, group.alpha, 3);
        Assert.Equal(activeAfter, group.sceneObject.activeSelf);
    }

    [Fact]
    public void ImageAndTextAlphaTweensDriveTheColourWithTheRgbReadAtTheStart()
    {
        Image image = new SceneObject("image", typeof(RectTransform)).AddComponent<Image>();
        Text text = new SceneObject("text", typeof(RectTransform)).AddComponent<Text>();
        image.color = new Color(1f, 0f, 0f, 1f);
        text.color = new Color(0f, 1f, 0f, 1f);

        PropertyTween imageTween = image.alphaTo(1f, 0f);
        PropertyTween textTween = text.alphaTo(1f, 0f);
        // Writing blue while the tween is running is lost: the tween took red when it was created
        // and writes all four channels, so the image ends red with alpha 0.
        image.color = new Color(0f, 0f, 1f, 1f);
        Step(4, Quarter);

        Assert.Same(image, imageTween.target);
        Assert.Same(text, textTween.target);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.color);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), text.color);
    }

    [Fact]
    public void ImmediateAlphaSettersKeepTheRgb()
    {
        Image image = new SceneObject("image", typeof(RectTransform)).AddComponent<Image>();
        Text text = new SceneObject("text", typeof(RectTransform)).AddComponent<Text>();
        image.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        text.color = new Color(0.3f, 0.2f, 0.1f, 1f);

        image.SetAlpha(0.5f);
        text.SetAlpha(0.25f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), image.color);
        Assert.Equal(new Color(0.3f, 0.2f, 0.1f, 0.25f), text.color);
    }

    [Fact]
    public void LabelTweensItsColourAndItsOwnAlpha()
    {
        RichTextLabel label = new SceneObject("label", typeof(RectTransform)).AddComponent<RichTextLabel>();
        label.color = new Color(1f, 1f, 1f, 1f);

        label.alphaTo(1f, 0f);
        Step(2, Quarter);
        Assert.Equal(0.5f, label.alpha, 3);

        // This starts while the alpha tween still has half a second to run. The colour ends with
        // alpha 1 although label.alpha is being driven to 0, so the two alphas are separate
        // values.
        label.colorTo(0.5f, new Color(0f, 0f, 0f, 1f));
        Step(3, Quarter);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), label.color);
    }

    public static TheoryData<string> SupportedKinds() => ["group", "image", "label", "sprite"];

    [Theory]
    [MemberData(nameof(SupportedKinds))]
    public void ComponentAlphaTweenTargetsTheComponentOfEachKind(string kind)
    {
        var o = new SceneObject(kind, typeof(RectTransform));
        // The last arm catches whatever is not named above, so a kind added only to SupportedKinds
        // would silently be tested as a SpriteRenderer.
        Component component = kind switch
        {
            "group" => o.AddComponent<CanvasGroup>(),
            "image" => o.AddComponent<Image>(),
            "label" => o.AddComponent<RichTextLabel>(),
            _ => o.AddComponent<SpriteRenderer>(),
        };

        PropertyTween tween = component.CreateAlphaTween(1f, 0f);

        Assert.Same(component, tween.target);
    }

    [Fact]
    public void ComponentAlphaTweenRefusesOtherKinds()
    {
        Text text = new SceneObject("text", typeof(RectTransform)).AddComponent<Text>();

        // Text has its own alphaTo, yet the general entry point rejects it. Any exception type
        // passes; the message is what is pinned.
        Exception e = Assert.ThrowsAny<Exception>(() => text.CreateAlphaTween(1f, 0f));

        Assert.Equal("Type not supported yet", e.Message);
    }

    [Fact]
    public void ComponentFadeOutOfAnInactiveObjectOrWithoutDurationGivesTheEmptyTweenAndNoEndAction()
    {
        CanvasGroup inactive = Group();
        inactive.sceneObject.SetActive(false);
        CanvasGroup instant = Group();

        // The cast picks the overload for Component; without it the CanvasGroup one would be
        // called.
        AbstractPropertyTween a = ((Component)inactive).FadeOut(0.5f, FadeOutEndAction.Destroy);
        AbstractPropertyTween b = ((Component)instant).FadeOut(0f, FadeOutEndAction.Inactive);
        Step(3, Quarter);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, a);
        Assert.Same(PropertyTweenUtils.sharedEmptyTween, b);
        Assert.True(inactive.sceneObject != null);
        Assert.True(instant.sceneObject.activeSelf);
    }

    [Fact]
    public void ComponentFadeOutAppliesTheEndActionAtTheEnd()
    {
        Image image = new SceneObject("image", typeof(RectTransform)).AddComponent<Image>();

        // The delay of 0.25 s and the duration of 0.5 s add up to three frames, so the object must
        // still be active after two.
        AbstractPropertyTween tween = ((Component)image).FadeOut(0.5f, FadeOutEndAction.Inactive, 0f, 0.25f, EaseType.QuadOut);
        Step(2, Quarter);
        Assert.True(image.sceneObject.activeSelf);
        Step(1, Quarter);

        Assert.Equal(EaseType.QuadOut, ((PropertyTween)tween).easeType);
        Assert.False(image.sceneObject.activeSelf);
        Assert.Equal(0f, image.color.a, 3);
    }
}
