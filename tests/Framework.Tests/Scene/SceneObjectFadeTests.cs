/*
 * Checks the helpers that set, read and tween the alpha, colour and scale of a scene object,
 * whether it shows a sprite, a mesh or a canvas group. SpriteTree and MeshWithMaterial build the
 * visuals, the helper under test starts a tween, and Step moves time on until a value worked out
 * by hand is due. One visual yields a plain PropertyTween, several yield a PropertyTweenFlow, and
 * none yields null. The fade-outs and scale-outs also carry an end action, which runs when the
 * tween completes, or at once if there is nothing to fade.
 */
namespace Framework.Tests.Scene;

/// <summary>Alpha, colour, fades and scale-outs of scene objects of any visual kind.</summary>
public sealed class SceneObjectFadeTests : EngineTest
{
    /// <summary>
    /// A quarter is exact in binary, so frames add up to the durations without rounding and a tween
    /// ends in the expected frame.
    /// </summary>
    private const float Quarter = 0.25f;

    private static SpriteRenderer Sprite(string name, Transform? parent = null, float alpha = 1f)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        SpriteRenderer sprite = o.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 0f, 0f, alpha);
        return sprite;
    }

    /// <summary>A root with a sprite, and two sprite children, one of them with a sprite grandchild.</summary>
    private static (SceneObject Root, SpriteRenderer[] Sprites) SpriteTree()
    {
        // The depth matters: the grandchild c shows that a helper walks the whole tree and not
        // only the direct children.
        SpriteRenderer root = Sprite("root");
        SpriteRenderer a = Sprite("a", root.transform);
        SpriteRenderer b = Sprite("b", root.transform);
        SpriteRenderer c = Sprite("c", a.transform);
        return (root.sceneObject, [root, a, b, c]);
    }

    private static MeshRenderer MeshWithMaterial(string name)
    {
        var o = new SceneObject(name);
        MeshRenderer mesh = o.AddComponent<MeshRenderer>();
        // The material is set as the shared one, so a test can tell whether a helper changed it or
        // the renderer's own copy, which reading the material property creates.
        mesh.sharedMaterial = new Material(Shader.Find("Unlit/Color")) { color = new Color(0f, 1f, 0f, 1f) };
        return mesh;
    }

    // ---- SetAlpha, SetColor, GetColor ----

    [Fact]
    public void SetAlphaReachesEverySpriteOfTheHierarchy()
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();

        root.SetAlpha(0.3f);

        Assert.All(sprites, s => Assert.Equal(new Color(1f, 0f, 0f, 0.3f), s.color));
    }

    [Fact]
    public void SetAlphaOnACanvasGroupStopsThere()
    {
        var panel = new SceneObject("panel", typeof(RectTransform));
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        SpriteRenderer child = Sprite("child", panel.transform);

        // The group's alpha already applies to what lies below it, so writing the child too would
        // dim it twice. The search stops at the group even with recursion asked for.
        panel.SetAlpha(0.2f, true);

        Assert.Equal(0.2f, group.alpha);
        Assert.Equal(1f, child.color.a);
    }

    [Fact]
    public void SetAlphaSkipsObjectsWithoutVisualsButVisitsTheirChildren()
    {
        var empty = new SceneObject("empty");
        SpriteRenderer child = Sprite("child", empty.transform);
        MeshRenderer mesh = MeshWithMaterial("mesh");
        Material shared = mesh.sharedMaterial!;
        mesh.transform.SetParent(empty.transform, false);

        // The object itself has nothing to show, but its children are still visited. The second
        // call must change nothing, because without recursion it finds no visual on the object.
        empty.SetAlpha(0.5f);
        empty.SetAlpha(0.1f, false);

        Assert.Equal(0.5f, child.color.a);
        Assert.Equal(0.5f, mesh.material.color.a);
        // The mesh was faded through its own material instance, so other renderers that use the
        // shared material keep their look.
        Assert.Equal(1f, shared.color.a);
    }

    [Fact]
    public void SetColorKeepsAlphaWhenAskedAndRecursesOnlyWhenAsked()
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();
        sprites[0].color = new Color(1f, 0f, 0f, 0.4f);

        root.SetColor(new Color(0f, 0f, 1f, 1f), keepAlpha: true);

        // The colour argument has an alpha of 1, but the sprite keeps its 0.4. The child stays red
        // because recursion is off by default here, unlike in SetAlpha.
        Assert.Equal(new Color(0f, 0f, 1f, 0.4f), sprites[0].color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sprites[1].color);

        // Without keepAlpha the alpha of the argument, 0.5, is written along with the colour.
        root.SetColor(new Color(0f, 1f, 0f, 0.5f), recursiveOnChildren: true);
        Assert.All(sprites, s => Assert.Equal(new Color(0f, 1f, 0f, 0.5f), s.color));
    }

    [Fact]
    public void GetColorReadsTheFirstVisualFoundAndLeavesTheColourWhenNone()
    {
        var empty = new SceneObject("empty");
        MeshRenderer mesh = MeshWithMaterial("mesh");
        mesh.transform.SetParent(empty.transform, false);

        // Without recursion only the object itself is searched, and a failed search leaves the
        // default colour in the out argument.
        Assert.False(empty.GetColor(out Color none));
        Assert.Equal(default, none);
        Assert.True(empty.GetColor(out Color found, true));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), found);
        // Reading a colour must not create a material copy for the renderer, so it has to go
        // through the shared material.
        Assert.False(mesh.hasMaterialInstance);
    }

    // ---- alphaTween grouping ----

    [Fact]
    public void AlphaTweenOfAHierarchyIsOneDelayedFlowOfEveryVisual()
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();

        AbstractPropertyTween? tween = root.alphaTo(1f, 0f, EaseType.Linear, 0.5f);

        PropertyTweenFlow flow = Assert.IsType<PropertyTweenFlow>(tween);
        // The delay sits on the flow as a whole, so the visuals start together. Two frames use it
        // up without a change, and two more reach the middle of the fade, 0.5.
        Assert.Equal(0.5f, flow.delay);
        Step(2, Quarter);
        Assert.All(sprites, s => Assert.Equal(1f, s.color.a));
        Step(2, Quarter);
        Assert.All(sprites, s => Assert.Equal(0.5f, s.color.a, 3));
    }

    [Fact]
    public void AlphaTweenOfASingleVisualIsItsOwnTween()
    {
        SpriteRenderer sprite = Sprite("one", alpha: 0.2f);

        // A tween "from" starts at the given alpha of 1 and ends at the one the sprite has now,
        // 0.2. Delay and duration make 1.25 s, so six frames of 0.25 s go past the end.
        PropertyTween tween = Assert.IsType<PropertyTween>(sprite.sceneObject.alphaFrom(1f, 1f, EaseType.QuadIn, 0.25f));

        Assert.Same(sprite, tween.target);
        Assert.Equal(EaseType.QuadIn, tween.easeType);
        Assert.Equal(0.25f, tween.delay);
        Step(6, Quarter);
        Assert.Equal(0.2f, sprite.color.a, 3);
    }

    [Fact]
    public void AlphaTweenOfACanvasGroupTweensTheGroupAlone()
    {
        var panel = new SceneObject("panel", typeof(RectTransform));
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Sprite("child", panel.transform);

        // The child sprite is left out, otherwise the result would be a flow of two tweens.
        PropertyTween tween = Assert.IsType<PropertyTween>(panel.alphaTo(1f, 0f));

        Assert.Same(group, tween.target);
    }

    [Fact]
    public void AlphaTweenWithoutVisualsIsNull()
    {
        var root = new SceneObject("root");
        new SceneObject("child").transform.SetParent(root.transform, false);
        // A mesh renderer without a material has no colour to tween, so it does not count as a
        // visual.
        new SceneObject("bare mesh").AddComponent<MeshRenderer>().transform.SetParent(root.transform, false);

        Assert.Null(root.alphaTo(1f, 0f));
    }

    // ---- FadeIn ----

    [Fact]
    public void FadeInActivatesAndFadesFromZeroToTheAlpha()
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();
        root.SetActive(false);

        // The defaults are a fade to 1 over 0.25 s: half of that time gives an alpha of 0.5.
        root.FadeIn();

        Assert.True(root.activeSelf);
        // The zero is written in the call itself, before a frame passes; otherwise the activated
        // object would flash up at its old alpha.
        Assert.All(sprites, s => Assert.Equal(0f, s.color.a));
        Step(1, 0.125f);
        Assert.All(sprites, s => Assert.Equal(0.5f, s.color.a, 3));
        Step(1, 0.125f);
        Assert.All(sprites, s => Assert.Equal(1f, s.color.a, 3));
        Assert.Empty(Logged);
    }

    public static TheoryData<bool, bool, float, float> FadeInCases() => new()
    {
        // (fromCurrent, toCurrent, alpha after 0.25 of 1 s, at the end); the sprite starts at 0.4, alpha argument 0.8.
        { true, false, 0.5f, 0.8f },
        { false, true, 0.1f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(FadeInCases))]
    public void FadeInCanStartFromOrEndAtTheCurrentAlpha(bool fromCurrent, bool toCurrent, float early, float end)
    {
        SpriteRenderer sprite = Sprite("s", alpha: 0.4f);

        // From the current alpha the path is 0.4 to 0.8, and a quarter of it gives 0.4 + 0.1 =
        // 0.5. To the current alpha it is 0 to 0.4, which gives 0.1, and the argument of 0.8 is
        // ignored.
        sprite.sceneObject.FadeIn(1f, 0.8f, fadeFromCurrentAlpha: fromCurrent, fadeToCurrentAlpha: toCurrent);
        Step(1, Quarter);
        Assert.Equal(early, sprite.color.a, 3);
        Step(3, Quarter);
        Assert.Equal(end, sprite.color.a, 3);
    }

    [Fact]
    public void FadeInWarnsOfAZeroDurationAndOfBothFlagsAndGoesOn()
    {
        SpriteRenderer sprite = Sprite("s", alpha: 0.4f);

        // With both flags start and end are the current alpha, so it stays at 0.4 and the alpha
        // argument of 1 has no effect. Both problems are only logged, in the order of the checks,
        // and a tween is still returned.
        AbstractPropertyTween? tween = sprite.sceneObject.FadeIn(0f, 1f, fadeFromCurrentAlpha: true, fadeToCurrentAlpha: true);
        Step(1, Quarter);

        Assert.NotNull(tween);
        Assert.Equal(
            ["Invalid parameter duration on FadeIn call", "Invalid parameters combination fadeToCurrentAlpha, fadeFromCurrentAlpha on FadeIn call"],
            Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message));
        Assert.Equal(0.4f, sprite.color.a, 3);
    }

    // ---- FadeOut ----

    [Theory]
    [InlineData(FadeOutEndAction.None, true)]
    [InlineData(FadeOutEndAction.Inactive, false)]
    public void FadeOutAppliesItsEndActionWhenTheTweenCompletes(FadeOutEndAction action, bool activeAfter)
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();

        root.FadeOut(1f, action);
        Step(3, Quarter);
        // One frame before the end the object must still be active: the action belongs to the
        // completion of the tween, not to its start.
        Assert.True(root.activeSelf);
        Step(1, Quarter);

        Assert.All(sprites, s => Assert.Equal(0f, s.color.a, 3));
        Assert.Equal(activeAfter, root.activeSelf);
    }

    [Fact]
    public void FadeOutWithDestroyDetachesAndDestroysAtTheEnd()
    {
        var parent = new SceneObject("parent");
        SpriteRenderer sprite = Sprite("s", parent.transform);
        SceneObject obj = sprite.sceneObject;

        obj.FadeOut(0.5f, FadeOutEndAction.Destroy);
        Step(1, Quarter);
        // During the fade the object stays under its parent; detaching and destroying both happen
        // in the frame that ends it.
        Assert.Equal(1, parent.transform.childCount);
        Step(1, Quarter);

        // The comparison with null is true for a destroyed engine object even though the reference
        // itself is still set.
        Assert.True(obj == null);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Theory]
    [InlineData(FadeOutEndAction.Inactive)]
    [InlineData(FadeOutEndAction.Destroy)]
    public void FadeOutWithNothingToFadeAppliesTheEndActionAtOnce(FadeOutEndAction action)
    {
        var parent = new SceneObject("parent");
        var obj = new SceneObject("bare");
        obj.transform.SetParent(parent.transform, false);

        // No tween exists that could call the action later, so the method runs it before returning
        // null.
        Assert.Null(obj.FadeOut(1f, action));

        if (action == FadeOutEndAction.Inactive)
        {
            Assert.False(obj.activeSelf);
        }
        else
        {
            // The object is detached at once, but destruction waits for the end of the frame. The
            // parent therefore has to be checked before the Step, while the transform can still be
            // read.
            Assert.Null(obj.transform.parent);
            Step();
            Assert.True(obj == null);
        }
    }

    [Fact]
    public void FadeOutWithAZeroDurationWarnsAndStillEndsWithItsAction()
    {
        SpriteRenderer sprite = Sprite("s");

        // The zero duration is only warned about: the tween still exists, and the next frame
        // brings the alpha to zero and applies the action.
        sprite.sceneObject.FadeOutInactive(0f);
        Step();

        Assert.Equal("Invalid parameter duration on FadeOut call", Assert.Single(Logged).Message);
        Assert.Equal(0f, sprite.color.a);
        Assert.False(sprite.sceneObject.activeSelf);
    }

    [Fact]
    public void FadeOutOfAnInactiveObjectStillFadesAndAppliesItsAction()
    {
        // Unlike the fades of a single component, which leave an inactive object alone.
        var parent = new SceneObject("parent");
        SpriteRenderer sprite = Sprite("s", parent.transform);
        parent.SetActive(false);

        // The sprite is inactive only through its parent. The tween does not depend on the object
        // being active, so it still runs to its end and destroys the sprite.
        sprite.sceneObject.FadeOut(0.5f, FadeOutEndAction.Destroy);
        Step(2, Quarter);

        Assert.True(sprite == null);
        Assert.Equal(0, parent.transform.childCount);
    }

    [Fact]
    public void FadeOutOfAMeshFadesItsOwnMaterialInstance()
    {
        MeshRenderer mesh = MeshWithMaterial("m");
        Material shared = mesh.sharedMaterial!;

        // The last argument is the alpha to end at, so the fade stops at 0.5 instead of zero.
        mesh.sceneObject.FadeOut(0.5f, FadeOutEndAction.None, 0.5f);
        Step(2, Quarter);

        Assert.True(mesh.hasMaterialInstance);
        Assert.Equal(0.5f, mesh.material.color.a, 3);
        Assert.Equal(1f, shared.color.a);
    }

    [Fact]
    public void AKilledFadeOutNeverAppliesItsAction()
    {
        SpriteRenderer sprite = Sprite("s");

        AbstractPropertyTween tween = sprite.sceneObject.FadeOut(0.5f)!;
        Step(1, Quarter);
        // The tween is removed halfway. The three frames after it go past the planned end, so an
        // action that was still pending would show.
        tween.destroy();
        Step(3, Quarter);

        Assert.True(sprite.sceneObject.activeSelf);
    }

    // ---- colorTo ----

    [Fact]
    public void ColorToTweensEveryVisualOfTheHierarchyInOneFlow()
    {
        (SceneObject root, SpriteRenderer[] sprites) = SpriteTree();
        MeshRenderer mesh = MeshWithMaterial("mesh");
        mesh.transform.SetParent(root.transform, false);
        Color blue = new(0f, 0f, 1f, 1f);

        // The mesh joins the same flow as the four sprites, so one object tells when the whole
        // hierarchy is done. Two frames make up the duration of 0.5.
        PropertyTweenFlow flow = root.colorTo(0.5f, blue);
        Step(2, Quarter);

        Assert.True(flow.isComplete);
        Assert.All(sprites, s => Assert.Equal(blue, s.color));
        Assert.Equal(blue, mesh.material.color);
    }

    // ---- ScaleIn, ScaleOut ----

    [Fact]
    public void ScaleInActivatesAndGrowsFromZeroToTheCurrentScale()
    {
        var o = new SceneObject("o");
        o.transform.localScale = new Vector3(2f, 4f, 2f);
        o.SetActive(false);

        // The present scale is remembered as the goal before the object is set to zero, and the
        // object is activated as in FadeIn.
        AbstractPropertyTween tween = o.ScaleIn(1f, EaseType.QuadOut);

        Assert.True(o.activeSelf);
        Assert.Equal(EaseType.QuadOut, ((PropertyTween)tween).easeType);
        Step(2, Quarter);
        // QuadOut at half time gives 1 - 0.5 * 0.5 = 0.75, so y is 3 on its way to 4. The axes
        // keep their own goals, since the scale is not uniform.
        Assert.Equal(0.75f * 4f, o.transform.localScale.y, 3);
        Step(2, Quarter);
        Assert.Equal(new Vector3(2f, 4f, 2f), o.transform.localScale);
    }

    /// <summary>
    /// The scale argument is the final value, or an amount to add when relative is set: 2 + 1 = 3
    /// in the last row. The end action does not depend on how small the object has become.
    /// </summary>
    [Theory]
    [InlineData(ScaleOutEndAction.None, 0.5f, false, 0.5f, true)]
    [InlineData(ScaleOutEndAction.Inactive, 0f, false, 0f, false)]
    [InlineData(ScaleOutEndAction.None, 1f, true, 3f, true)]
    public void ScaleOutTweensTheUniformScaleThenAppliesTheAction(ScaleOutEndAction action, float scale, bool relative, float endX, bool activeAfter)
    {
        var o = new SceneObject("o");
        o.transform.localScale = new Vector3(2f, 2f, 2f);

        o.ScaleOut(0.5f, action, scale, relative);
        Step(2, Quarter);

        Assert.Equal(endX, o.transform.localScale.x, 3);
        Assert.Equal(activeAfter, o.activeSelf);
    }

    [Fact]
    public void ScaleOutWithDestroyAndZeroDurationsWarn()
    {
        var parent = new SceneObject("parent");
        var o = new SceneObject("o");
        o.transform.SetParent(parent.transform, false);

        // As with the fades, a zero duration is reported and the call goes on: one frame later the
        // object is detached and destroyed.
        o.ScaleOut(0f, ScaleOutEndAction.Destroy);
        new SceneObject("p").ScaleIn(0f);
        Step();

        Assert.True(o == null);
        Assert.Equal(0, parent.transform.childCount);
        // The messages follow the order of the two calls above, so swapping those calls would
        // break this check.
        Assert.Equal(
            ["Invalid parameter duration on ScaleOut call", "Invalid parameter duration on FadeIn call"],
            Logged.Select(l => l.Message));
    }
}
