/*
 * Checks alpha tweens on sprite renderers, the copying of sprite settings, and FadeOut with its
 * end actions. A tween is created on a fresh sprite, Step carries it past its duration, and the
 * colour or the state of the scene object is read afterwards. FadeOut signals that it cannot run
 * by returning the shared empty tween, so tests compare against that instance.
 */
namespace Framework.Tests.Rendering;

public sealed class SpriteFadeTests : EngineTest
{
    private static SpriteRenderer Sprite(Color color, SceneObject? parent = null)
    {
        var obj = new SceneObject("sprite");
        if (parent != null)
        {
            obj.transform.SetParent(parent.transform, false);
        }

        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.color = color;
        return sprite;
    }

    [Fact]
    public void AlphaToKeepsTheColourReadWhenItWasMade()
    {
        SpriteRenderer sprite = Sprite(Color.red);
        sprite.alphaTo(1f, 0f);
        // The tween captured red when it was made, so this blue is overwritten: the end colour is
        // red with alpha 0.
        sprite.color = Color.blue;

        // Two seconds in total, enough to pass the one-second duration.
        Step(4, 0.5f);

        Assert.Equal(new Color(1f, 0f, 0f, 0f), sprite.color);
    }

    [Fact]
    public void AlphaFromJumpsToTheAlphaAndReturnsToTheCurrentColour()
    {
        SpriteRenderer sprite = Sprite(new Color(0f, 1f, 0f, 0.8f));
        // The given alpha is the start and the present one the end. After 0.01 seconds the alpha
        // has barely left 0, and it finishes at 0.8.
        sprite.alphaFrom(1f, 0f);
        Step(1, 0.01f);
        Assert.True(sprite.GetAlpha() < 0.1f);

        Step(4, 0.5f);
        Assert.Equal(new Color(0f, 1f, 0f, 0.8f), sprite.color);
    }

    [Fact]
    public void CopyFromLeavesTransformMaterialAndEnabledState()
    {
        SpriteRenderer from = Sprite(Color.cyan);
        from.flipX = true;
        from.sortingOrder = 7;
        from.size = new Vector2(2f, 3f);
        SpriteRenderer to = Sprite(Color.white);
        to.transform.position = new Vector3(5f, 0f, 0f);
        // Position and enabled state differ from the source, so copying either of them would be
        // noticed.
        to.enabled = false;
        Material material = to.sharedMaterial!;

        to.CopyFrom(from);

        Assert.Equal((Color.cyan, true, 7, new Vector2(2f, 3f)), (to.color, to.flipX, to.sortingOrder, to.size));
        Assert.Equal(new Vector3(5f, 0f, 0f), to.transform.position);
        Assert.False(to.enabled);
        Assert.Same(material, to.sharedMaterial);
    }

    [Theory]
    [InlineData(FadeOutEndAction.None, true, false)]
    [InlineData(FadeOutEndAction.Inactive, false, false)]
    [InlineData(FadeOutEndAction.Destroy, false, true)]
    public void FadeOutAppliesItsEndActionWhenTheTweenCompletes(FadeOutEndAction action, bool staysActive, bool destroyed)
    {
        var parent = new SceneObject("parent");
        SpriteRenderer sprite = Sprite(Color.white, parent);
        // Taken before the fade because the sprite can no longer be asked for its object once that
        // has been destroyed.
        SceneObject obj = sprite.sceneObject;

        AbstractPropertyTween tween = sprite.FadeOut(0.5f, action);
        Assert.NotSame(PropertyTweenUtils.sharedEmptyTween, tween);
        // Halfway through the 0.5 seconds the end action must not have happened yet.
        Step(1, 0.25f);
        Assert.True(obj.activeSelf);

        Step(3, 0.25f);

        // The C# reference still points to something; it is the engine's own comparison that
        // treats a destroyed object as null.
        Assert.Equal(destroyed, obj == null);
        if (!destroyed)
        {
            Assert.Equal(0f, sprite.GetAlpha());
            Assert.Equal(staysActive, obj!.activeSelf);
        }
        else
        {
            Assert.Equal(0, parent.transform.childCount);
        }
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    public void FadeOutThatCannotRunChangesNothing(bool active, float duration)
    {
        var parent = new SceneObject("parent");
        SpriteRenderer sprite = Sprite(new Color(1f, 1f, 1f, 0.6f), parent);
        SceneObject obj = sprite.sceneObject;
        parent.SetActive(active);

        // Destroy is the end action that leaves the clearest trace, so running it by mistake could
        // not be missed.
        AbstractPropertyTween tween = sprite.FadeOut(duration, FadeOutEndAction.Destroy);
        Step(4, 0.25f);

        Assert.Same(PropertyTweenUtils.sharedEmptyTween, tween);
        Assert.True(obj != null);
        // activeSelf is the object's own flag and stays true even when the parent is inactive.
        Assert.True(obj.activeSelf);
        Assert.Same(parent.transform, obj.transform.parent);
        Assert.Equal(0.6f, sprite.GetAlpha());
    }

    [Fact]
    public void AlphaTweenOfAnUnsupportedComponentRaises()
    {
        Camera camera = new SceneObject("c").AddComponent<Camera>();
        // The error comes while the tween is being created, so no step is needed to provoke it.
        var error = Assert.Throws<NotSupportedException>(() => camera.CreateAlphaTween(1f, 0f));
        Assert.Equal("Type not supported yet", error.Message);
    }
}
