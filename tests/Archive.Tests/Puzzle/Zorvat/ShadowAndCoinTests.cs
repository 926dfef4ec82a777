/*
 * Checks two small helpers one engine step at a time. The shadow reads its caster's height on each
 * update and derives its alpha and scale from it; the coin is taken from its pool and must find
 * its own way back.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>The blob shadow following its caster's height, and the pooled coin going back when its animation has played.</summary>
public sealed class ShadowAndCoinTests : EngineTest
{
    private static (SpriteShadow Shadow, Transform Caster) Shadow()
    {
        var caster = new SceneObject("Caster");
        var o = new SceneObject("Shadow");
        o.AddComponent<SpriteRenderer>().color = Color.black;
        SpriteShadow shadow = o.AddComponent<SpriteShadow>();
        shadow.caster = caster.transform;
        return (shadow, caster.transform);
    }

    /// <summary>
    /// The change happens between heights 0.02 and 0.05 and is clamped outside them. At 0.035,
    /// halfway, alpha is half of 0.1 and the scale lies midway between 0.075 and 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0.075f)]
    [InlineData(0.02f, 0.1f, 0.075f)]
    [InlineData(0.035f, 0.05f, 0.0875f)]
    [InlineData(0.05f, 0f, 0.1f)]
    [InlineData(2f, 0f, 0.1f)]
    [InlineData(-1f, 0.1f, 0.075f)]
    public void TheShadowFadesAndGrowsAsItsCasterRises(float height, float alpha, float scale)
    {
        (SpriteShadow shadow, Transform caster) = Shadow();
        caster.position = new Vector3(0f, height, 0f);
        Step();
        Assert.Equal(alpha, shadow.spriteRenderer!.color.a, 4);
        Assert.Equal(scale, shadow.transform.localScale.x, 4);
        Assert.Equal(Color.black.WithAlpha(alpha), shadow.spriteRenderer.color);
    }

    [Fact]
    public void AnUnchangedHeightTouchesNothingAndALostCasterTurnsTheShadowRed()
    {
        (SpriteShadow shadow, Transform caster) = Shadow();
        caster.position = new Vector3(0f, 0.03f, 0f);
        Step();
        // These values are ones the shadow would not produce; they survive the next step only if
        // an unchanged height skips the update.
        shadow.transform.localScale = Vector3.one;
        shadow.spriteRenderer!.color = Color.blue;
        Step();
        Assert.Equal(Vector3.one, shadow.transform.localScale);
        Assert.Equal(Color.blue, shadow.spriteRenderer.color);

        EngineObject.Destroy(caster.sceneObject);
        // Destruction takes effect at the end of a frame, so a second step lets the shadow meet
        // the lost caster.
        Step(2);
        Assert.Equal(Color.red, shadow.spriteRenderer.color);
    }

    /// <summary>
    /// With its animator off the coin has nothing to wait for and is back within two frames, so the
    /// check that it is still out is skipped for that row.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.9f)]
    [InlineData(false, 0f, 2f / 60f)]
    public void ACoinReturnsToItsPoolOnceItsAnimationHasPlayed(bool animated, float stillOutAfter, float backAfter)
    {
        ColouringFixture.Load((_, _) => { });
        CoinsPool pool = EngineObject.FindObjectOfType<CoinsPool>()!;
        Coin coin = pool.Instantiate()!;
        coin.GetComponent<Animator>()!.enabled = animated;
        if (stillOutAfter > 0f)
        {
            ColouringFixture.Step(stillOutAfter);
            Assert.DoesNotContain(coin, pool.stack);
        }

        // Only the rest of the time is stepped, so the total since the coin was taken out equals
        // backAfter.
        ColouringFixture.Step(backAfter - stillOutAfter);
        Assert.Contains(coin, pool.stack);
        Assert.False(coin.sceneObject.activeSelf);
    }
}
