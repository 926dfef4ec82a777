/*
 * Runs material fades and blends on real Material objects and compares colours, tween counts and
 * tween states after a known number of frames. Standard builds the usual subject, and Step
 * advances the shared tween runner by Dt, so two frames are half of a one second tween.
 * PropertyTweenRunner.TweensOfTarget shows which tweens a call has registered on a material. The
 * interpolator is driven directly, without the runner, while the presets at the end go through it.
 */
namespace Framework.Tests.Motion;

/// <summary>Material colour accessors and fades, kills through renderers, the material interpolator and its presets.</summary>
public sealed class MaterialTweenTests : EngineTest
{
    /// <summary>
    /// A quarter second is exact in binary, so the expected fractions carry no accumulated time
    /// error.
    /// </summary>
    private const float Dt = 0.25f;

    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");

    [Fact]
    public void AccessorsReadAndWriteTheMainAndEmissionColours()
    {
        Material m = Standard(new Color(0.5f, 1f, 0.25f, 0.8f));
        m.SetEmissiveColor(new Color(0.5f, 0.5f, 1f, 1f));

        AssertColor(new Color(0.5f, 1f, 0.25f, 0.8f), m.GetColor());
        AssertColor(new Color(0.5f, 0.5f, 1f, 1f), m.GetColor("_EmissionColor"));
        Assert.Equal(0.8f, m.GetAlpha());
        // The rendered rgb is the product of main and emission colour: 0.5 × 0.5, 1 × 0.5 and 0.25
        // × 1. Alpha reads 0.8, that of the main colour.
        AssertColor(new Color(0.25f, 0.5f, 0.25f, 0.8f), m.GetRenderedColor());
        m.SetColor(Color.red);
        AssertColor(Color.red, m.GetColor("_Color"));
    }

    public static TheoryData<string, int> FadeCases() => new()
    {
        // (material, tweens started)
        { "no emission property", 1 },
        { "black emission", 1 },
        { "glowing", 2 },
    };

    /// <summary>
    /// The arguments of alphaTo are duration, then target alpha. Halfway from 1 to 0.2 the alpha is
    /// 0.6, with the rgb untouched. A second tween is expected only if the material has an emission
    /// colour that is not black, since there is nothing to fade otherwise.
    /// </summary>
    [Theory]
    [MemberData(nameof(FadeCases))]
    public void AlphaToFadesTheEmissionToBlackOnlyWhenItGlows(string kind, int tweens)
    {
        Material m = kind == "no emission property" ? new Material(Shader.Find("Unlit/Color")) : Standard(new Color(1f, 0.5f, 0f, 1f));
        m.SetColor(new Color(1f, 0.5f, 0f, 1f));
        if (kind == "glowing")
        {
            m.SetEmissiveColor(new Color(1f, 1f, 1f, 0.5f));
        }

        PropertyTween alpha = m.alphaTo(1f, 0.2f);
        Assert.Equal(tweens, PropertyTweenRunner.TweensOfTarget(m).Count);
        // The returned tween is the alpha fade, registered ahead of the emission fade; a caller
        // who holds only this one does not hold the other.
        Assert.Same(alpha, PropertyTweenRunner.TweensOfTarget(m)[0]);
        Step(2, Dt);
        AssertColor(new Color(1f, 0.5f, 0f, 0.6f), m.GetColor());
        Step(2, Dt);

        AssertColor(new Color(1f, 0.5f, 0f, 0.2f), m.GetColor());
        if (kind == "glowing")
        {
            AssertColor(PropertyTweenExtensions.black, m.GetEmissiveColor());
        }
    }

    [Fact]
    public void AlphaToANamedPropertyKeepsTheColourReadById()
    {
        Material m = Standard(new Color(0.2f, 0.4f, 0.6f, 1f));
        m.SetEmissiveColor(new Color(1f, 1f, 1f, 1f));

        // The id selects the colour that is read and the name the property that is written, so the
        // emission ends with the main colour's rgb and alpha 0, and its own white is lost.
        m.alphaTo(0.5f, 0f, ColorId, "_EmissionColor");
        Step(2, Dt);

        AssertColor(new Color(0.2f, 0.4f, 0.6f, 0f), m.GetEmissiveColor());
    }

    /// <summary>
    /// The start value takes its rgb from _Color even when another property is tweened. For the
    /// emission, a quarter of the way from (0.2, 0.4, 0.6, 0) to white is (0.4, 0.55, 0.7, 0.25).
    /// For _Color itself only the alpha changes.
    /// </summary>
    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    public void AlphaFromStartsFromTheMainColoursRgb(string colorName)
    {
        Material m = Standard(new Color(0.2f, 0.4f, 0.6f, 1f));
        m.SetEmissiveColor(new Color(1f, 1f, 1f, 1f));
        Color current = m.GetColor(colorName);

        m.alphaFrom(1f, 0f, colorName);
        Step(1, Dt);
        Color early = m.GetColor(colorName);
        Step(3, Dt);

        AssertColor(Color.LerpUnclamped(new Color(0.2f, 0.4f, 0.6f, 0f), current, 0.25f), early);
        AssertColor(current, m.GetColor(colorName));
    }

    /// <summary>
    /// alphaTo on a glowing material starts two tweens but returns one, so killing by material is
    /// what reaches both. The emission must stay white, neither faded further nor completed to
    /// black.
    /// </summary>
    [Fact]
    public void KillingAMaterialsTweensReachesTheEmissionFadeToo()
    {
        Material m = Standard(Color.white);
        m.SetEmissiveColor(Color.white);
        m.alphaTo(1f, 0f);

        m.killTweening();

        Assert.Empty(PropertyTweenRunner.TweensOfTarget(m));
        Step(2, Dt);
        AssertColor(Color.white, m.GetEmissiveColor());
    }

    /// <summary>
    /// The child has no renderer and sits between two cubes, so recursion has to pass through it to
    /// reach the grandchild and its material.
    /// </summary>
    [Theory]
    [InlineData(RecurseOption.SelfOnly, false)]
    [InlineData(RecurseOption.RecurseOnChildren, true)]
    public void KillAllTweeningReachesTheObjectItsTransformItsMaterialAndWithRecursionItsDescendants(RecurseOption option, bool descendantsKilled)
    {
        var root = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        var child = new SceneObject("child");
        var grandchild = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        child.transform.SetParent(root.transform, false);
        grandchild.transform.SetParent(child.transform, false);
        // Reading material gives the renderer its own instance, which makes the fade on it belong
        // to this object alone.
        Material own = root.GetComponent<Renderer>()!.material;
        Material grandchildOwn = grandchild.GetComponent<Renderer>()!.material;
        var tweens = new[]
        {
            root.floatFuncTo(_ => { }, () => 0f, 1f, 1f),
            root.transform.rotationTo(1f, 90f),
            own.alphaTo(1f, 0f),
            child.transform.rotationTo(1f, 90f),
            grandchild.transform.rotationTo(1f, 90f),
            grandchildOwn.alphaTo(1f, 0f),
        };

        root.killAllTweening(option);

        // Array order matters here: the first three tweens target the root, its transform and its
        // material, the last three its descendants.
        Assert.All(tweens[..3], t => Assert.Equal(TweenState.Destroyed, t.state));
        Assert.All(tweens[3..], t => Assert.Equal(descendantsKilled, t.state == TweenState.Destroyed));
    }

    /// <summary>
    /// A shared material may be in use by other renderers, so its fade must go on. The kill must
    /// also not read the material property on the way, as that would create an instance;
    /// hasMaterialInstance checks this.
    /// </summary>
    [Fact]
    public void KillAllTweeningLeavesASharedMaterialAlone()
    {
        var cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        Renderer renderer = cube.GetComponent<Renderer>()!;
        Material shared = renderer.sharedMaterial!;
        PropertyTween fade = shared.alphaTo(1f, 0f);

        cube.killAllTweening(RecurseOption.SelfOnly);

        Assert.Equal(TweenState.Running, fade.state);
        Assert.False(renderer.hasMaterialInstance);
    }

    [Fact]
    public void TheMaterialInterpolatorBlendsEveryPropertyAndCopiesTextures()
    {
        Material source = Standard(new Color(0f, 0f, 0f, 1f));
        source.SetFloat("_Metallic", 0f);
        source.SetFloat("_Glossiness", 0f);
        source.SetEmissiveColor(new Color(1f, 1f, 1f, 1f));
        Material target = Standard(new Color(1f, 1f, 1f, 1f));
        target.SetFloat("_Metallic", 1f);
        target.SetFloat("_Glossiness", 0.5f);
        target.SetEmissiveColor(new Color(0f, 0f, 1f, 1f));
        target.EnableKeyword("_EMISSION");
        var texture = new Texture2D(2, 2);
        target.mainTexture = texture;
        Material? written = null;

        // The arguments are result, start, end, callback and ease. Here the result is also the
        // start material. Textures are copied by the constructor, before any Update.
        var interpolator = new MaterialInterpolator(source, source, target, m => written = m, EaseType.QuadIn);
        Assert.Same(texture, source.mainTexture);
        // QuadIn turns 0.5 into 0.25, so metallic goes from 0 to 0.25 and glossiness, ending at
        // 0.5, to 0.125.
        interpolator.Update(0.5f);

        Assert.Same(source, written);
        AssertColor(new Color(0.25f, 0.25f, 0.25f, 1f), source.GetColor());
        Assert.Equal(0.25f, source.GetFloat("_Metallic"), 5);
        Assert.Equal(0.125f, source.GetFloat("_Glossiness"), 5);

        // The source's emission keyword is off, so its emission starts black.
        AssertColor(new Color(0f, 0f, 0.25f, 1f), source.GetEmissiveColor());
        // An argument past 1 stops at the end material; unclamped, QuadIn would give 9 and
        // overshoot white.
        interpolator.Update(3f);
        AssertColor(Color.white, source.GetColor());
    }

    /// <summary>
    /// Unlit/Texture has no colour to blend from and Unlit/Color no texture to copy. The result
    /// material has both, so it would show any write that should have been skipped.
    /// </summary>
    [Fact]
    public void OnlyPropertiesTheSourceHasAreBlendedAndOnlyTexturesTheTargetHasCopied()
    {
        var source = new Material(Shader.Find("Unlit/Texture"));
        var texture = new Texture2D(2, 2);
        source.mainTexture = texture;
        Material target = new Material(Shader.Find("Unlit/Color"));
        target.SetColor(Color.red);
        Material result = Standard(Color.white);
        result.mainTexture = texture;

        new MaterialInterpolator(result, source, target, _ => { }, EaseType.Linear).Interpolate(1f);

        AssertColor(Color.white, result.GetColor());
        Assert.Same(texture, result.mainTexture);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void MaterialColourTweensDriveTheMainColourUnlessTold(bool complete, float red)
    {
        Material m = Standard(Color.black);
        var tween = new MaterialColorTween { to = Color.red, duration = 1f };

        tween.Start(m);
        Step(2, Dt);
        // At 0.5 s red is at 0.5. Destroying with completion jumps to the end value 1, and without
        // it the colour stays where it was.
        tween.Destroy(complete);

        Assert.Equal(red, m.GetColor().r, 4);
        var emission = new MaterialColorTweenParameters { direction = TweenDirection.FromTo, from = Color.black, to = Color.white, duration = 0.5f };
        // The property id redirects the tween from the main colour, the default target above, to
        // the emission.
        emission.CreateAndStartTween(m, EmissionId);
        Step(1, Dt);
        Assert.Equal(0.5f, m.GetEmissiveColor().g, 4);
    }

    /// <summary>
    /// The texture switches at once, even during the delay, while the colour keeps its own grey
    /// until the delay of 0.5 s is over. At 0.75 s the tween is a quarter through, and blends from
    /// the start material's black, not from the grey, to 0.25.
    /// </summary>
    [Fact]
    public void AMaterialTweenBlendsTowardTheEndMaterialWithoutWritingTheStartFirst()
    {
        Material m = Standard(new Color(0.5f, 0.5f, 0.5f, 1f));
        var texture = new Texture2D(2, 2);
        Material start = Standard(Color.black);
        Material end = Standard(Color.white);
        end.mainTexture = texture;
        var settings = new MaterialTweenParameters { direction = TweenDirection.FromTo, from = start, to = end, duration = 1f, delay = 0.5f };

        settings.CreateAndStartTween(m);
        Assert.Same(texture, m.mainTexture);
        Step(1, Dt);
        AssertColor(new Color(0.5f, 0.5f, 0.5f, 1f), m.GetColor());
        Step(2, Dt);
        AssertColor(new Color(0.25f, 0.25f, 0.25f, 1f), m.GetColor());
        Step(4, Dt);
        AssertColor(Color.white, m.GetColor());
    }

    /// <summary>
    /// Uses the colour type's own equality operator, and names both colours on failure.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) => Assert.True(expected == actual, "expected " + expected + ", got " + actual);

    private static Material Standard(Color color)
    {
        var m = new Material(Shader.Find("Standard"));
        m.SetColor(color);
        return m;
    }
}
