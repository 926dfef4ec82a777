/*
 * Exercises pools of popping elements from the moment one is handed out until it is back on the
 * pool's stack. MakePool builds a model and a pool around it, for world space or UI, and wakes the
 * pool last, once its model and size are set. Tests then take elements, advance time with Seconds
 * and check placement, scale, alpha and drift at moments inside the hold, inside the exit and
 * after the return, which has happened by 0.85 s. The later tests cover the number and text
 * labels, some of them without a pool. UI placement needs MakeCameras first.
 */
namespace Framework.Tests.UI.Popping;

/// <summary>Pooled popping elements: placement, their in-hold-out animation and their return to the pool.</summary>
public sealed class PoppingPoolTests : EngineTest
{
    private const float Dt = 1f / 60f;

    private static readonly Vector3 AuthoredScale = new(2f, 2f, 2f);

    private static TPool MakePool<TPool, TElement>(Action<TElement>? configure = null, bool ui = false, int size = 2)
        where TPool : Behaviour
        where TElement : Framework.Popping
    {
        // A RectTransform makes this a UI element, which is placed by its anchored position
        // instead of its world position.
        var model = ui ? new SceneObject("pop", typeof(RectTransform)) : new SceneObject("pop");
        model.transform.localScale = AuthoredScale;
        TElement element = model.AddComponent<TElement>();
        // Runs on the model, so components and settings added here carry over to the elements the
        // pool hands out.
        configure?.Invoke(element);
        model.SetActive(false);

        var poolObject = ui ? new SceneObject("pool", typeof(RectTransform)) : new SceneObject("pool");
        // Kept inactive until the model and size are assigned, so that the pool wakes with both in
        // place.
        poolObject.SetActive(false);
        TPool pool = poolObject.AddComponent<TPool>();
        // TPool is constrained to Behaviour alone, so the compiler accepts the cast to the generic
        // pool type only by way of object. A pool of another element type would throw here.
        var typed = (Pool<TElement>)(object)pool;
        typed.model = model;
        typed.size = size;
        poolObject.SetActive(true);
        return pool;
    }

    /// <summary>UI and main cameras that see the world alike, so a world point shows at the same UI position.</summary>
    private static void MakeCameras()
    {
        var uiCamera = new SceneObject("ui", typeof(Camera));
        uiCamera.GetComponent<Camera>()!.orthographic = true;
        uiCamera.transform.position = new Vector3(0f, 0f, -10f);
        uiCamera.AddComponent<UICamera>();
        var mainCamera = new SceneObject("main", typeof(Camera));
        mainCamera.GetComponent<Camera>()!.orthographic = true;
        mainCamera.transform.position = new Vector3(0f, 0f, -10f);
        mainCamera.AddComponent<MainCamera>();
    }

    /// <summary>
    /// Rounds to whole frames, so 0.35 s is 21 steps and 0.25 s is 15. Plain truncation could lose
    /// a frame to floating-point error.
    /// </summary>
    private static void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt), Dt);

    [Fact]
    public void AWorldPopScalesInHoldsScalesOutAndReturnsWithItsAuthoredScale()
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>();
        pool.decal = new Vector3(0f, 1f, 0f);
        Framework.Popping pop = pool.InstantiateAtPosition(new Vector3(1f, 2f, 3f), Vector2.zero, null, Vector2.zero)!;

        Assert.True(pop.sceneObject.activeSelf);
        // The decal is added to the requested point: (1, 2, 3) + (0, 1, 0).
        Assert.Equal(new Vector3(1f, 3f, 3f), pop.transform.position);
        Assert.Equal(Vector3.zero, pop.transform.localScale);

        // At 0.4 s the pop is fully grown and holding; at 0.6 s it is shrinking; at 0.85 s it is
        // back in the pool.
        Seconds(0.4f);
        Assert.Equal(AuthoredScale, pop.transform.localScale);

        Seconds(0.2f);
        Assert.True(pop.transform.localScale.x < AuthoredScale.x);
        Assert.True(pop.sceneObject.activeSelf);

        Seconds(0.25f);
        Assert.False(pop.sceneObject.activeSelf);
        Assert.Contains(pop, pool.stack);
        // The exit shrinks the element, so its scale must be restored on return or the next use
        // would start from the wrong size.
        Assert.Equal(AuthoredScale, pop.transform.localScale);
        Assert.Equal(new Vector3(1f, 3f, 3f), pop.transform.position);
        Assert.DoesNotContain(Logged, l => l.Type != LogType.Log);
    }

    [Fact]
    public void WorldPopsAreOffsetByARandomVectorWithinTheRandomDecal()
    {
        // Eight places let the loop take eight pops without the pool having to grow.
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(size: 8);
        pool.randomDecal = new Vector3(1f, 0f, 0.5f);
        var xs = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Vector3 p = pool.InstantiateAtPosition(new Vector3(10f, 0f, 0f), Vector2.zero, null, Vector2.zero)!.transform.position;
            // The offset goes both ways on each axis: 10 ± 1 in x, none in y, and ± 0.5 in z.
            Assert.InRange(p.x, 9f, 11f);
            Assert.Equal(0f, p.y);
            Assert.InRange(p.z, -0.5f, 0.5f);
            xs.Add(p.x);
        }

        // Guards against a constant offset, which would pass the range checks.
        Assert.True(xs.Distinct().Count() > 1);
    }

    [Fact]
    public void AUiPopNearTheEdgeIsClampedIntoThePoolsRectangleLessTheMarginAndIgnoresDecals()
    {
        MakeCameras();
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(ui: true);
        ((RectTransform)pool.transform).sizeDelta = new Vector2(400f, 300f);
        pool.decal = new Vector3(50f, 50f, 0f);

        Framework.Popping far = pool.InstantiateAtPosition(new Vector3(1000f, -1000f, 0f), Vector2.zero, null, new Vector2(20f, 10f))!;
        Vector3 a = ((RectTransform)far.transform).anchoredPosition3D;
        // Half the 400 by 300 rectangle is 200 by 150; less the margin of 20 by 10, that leaves
        // 180 and 140 as the furthest reach.
        Assert.Equal(180f, a.x, 3);
        Assert.Equal(-140f, a.y, 3);

        Framework.Popping near = pool.InstantiateAtPosition(new Vector3(1f, 2f, 0f), new Vector2(0.5f, 0f), null, new Vector2(20f, 10f))!;
        a = ((RectTransform)near.transform).anchoredPosition3D;
        // Well inside the rectangle, the second argument is simply added: 1 + 0.5. Had the decal
        // counted, x would be 51.5.
        Assert.Equal(1.5f, a.x, 3);
        Assert.Equal(2f, a.y, 3);
        Assert.Equal(0f, a.z);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AUiPopDriftsItsAnchoredPosition()
    {
        MakeCameras();
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(p => p.scrollUpAmount = 2f, ui: true);
        ((RectTransform)pool.transform).sizeDelta = new Vector2(400f, 300f);
        Framework.Popping pop = pool.InstantiateAtPosition(new Vector3(1f, 1f, 0f), Vector2.zero, null, Vector2.zero)!;

        Seconds(0.7f);
        // The full drift is reached by 0.7 s, 1 + 2 = 3. By 0.85 s the pop has returned and its
        // anchored position is back at 1.
        Assert.Equal(3f, ((RectTransform)pop.transform).anchoredPosition3D.y, 3);
        Seconds(0.15f);
        Assert.Equal(1f, ((RectTransform)pop.transform).anchoredPosition3D.y, 3);
    }

    [Fact]
    public void ABurstLargerThanThePoolGrowsIt()
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(size: 2);
        var popped = new HashSet<Framework.Popping>();
        for (int i = 0; i < 3; i++)
        {
            popped.Add(pool.Instantiate()!);
        }

        // The set drops repeats, so three entries prove that no element was handed out twice while
        // in use.
        Assert.Equal(3, popped.Count);
        Assert.Equal(3, pool.size);

        Seconds(1f);
        Assert.Equal(3, pool.stack.Count);
        // The stack is last in, first out: the next request gets the element at its end.
        Assert.Same(pool.stack[^1], pool.Instantiate());
    }

    [Fact]
    public void AnAlphaOutElementFadesItsGraphicAndComesBackWithItsAuthoredAlpha()
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(p =>
        {
            p.poppingOut = PoppingOut.AlphaOut;
            p.graphic = p.sceneObject.AddComponent<Image>();
            p.graphic.canvasRenderer.SetAlpha(0.8f);
        });

        Framework.Popping pop = pool.Instantiate()!;
        Seconds(0.6f);
        // With AlphaOut the scale stays at its authored value throughout the exit, and the
        // graphic's alpha falls instead.
        Assert.Equal(AuthoredScale, pop.transform.localScale);
        Assert.InRange(pop.graphic!.canvasRenderer.GetAlpha(), 0.01f, 0.79f);

        Seconds(0.25f);
        Assert.False(pop.sceneObject.activeSelf);
        Assert.Equal(0.8f, pop.graphic.canvasRenderer.GetAlpha(), 4);
    }

    [Fact]
    public void AlphaOutWithoutAGraphicWarnsAndReturnsRightAfterTheHold()
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(p => p.poppingOut = PoppingOut.AlphaOut);
        Framework.Popping pop = pool.Instantiate()!;
        // A pop with a working exit is still active at 0.6 s. Without a graphic there is nothing
        // to fade, so this one is already back at 0.55 s.
        Seconds(0.55f);

        Assert.False(pop.sceneObject.activeSelf);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Unable to alpha out, Graphic is not defined");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void TheDriftRisesByTheScrollAmountAndThePopReturnsWhereItPopped(float scrollUpAmount)
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>(p => p.scrollUpAmount = scrollUpAmount);
        Framework.Popping pop = pool.InstantiateAtPosition(new Vector3(0f, 1f, 0f), Vector2.zero, null, Vector2.zero)!;

        Seconds(0.35f);
        float midway = pop.transform.position.y;
        Seconds(0.35f);
        Assert.Equal(1f + scrollUpAmount, pop.transform.position.y, 3);
        // With no drift the height never changes, so exact equality holds. With 3 units it must
        // lie strictly between 1 and 4 at 0.35 s.
        Assert.True(scrollUpAmount == 0f ? midway == 1f : midway > 1f && midway < 1f + scrollUpAmount);

        Seconds(0.15f);
        Assert.False(pop.sceneObject.activeSelf);
        Assert.Equal(1f, pop.transform.position.y, 4);
    }

    [Fact]
    public void DestroyingAPoppingElementDestroysItsTween()
    {
        PoppingPool pool = MakePool<PoppingPool, Framework.Popping>();
        Framework.Popping pop = pool.Instantiate()!;
        // Held here because the element is about to be destroyed and its tween's state has to be
        // read afterwards.
        AbstractPropertyTween tween = pop.tween!;
        Step(1, Dt);

        EngineObject.DestroyImmediate(pop.sceneObject);
        Assert.Equal(TweenState.Destroyed, tween.state);
        // Runs past the normal length of a pop, so a tween still touching the destroyed object
        // would show up as an error.
        Seconds(1f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PlusOnesShowTheNumberButLeaveTheAuthoredLabelForOne()
    {
        PoppingPlusOnes pool = MakePool<PoppingPlusOnes, PoppingPlusOne>(p =>
        {
            p.text = p.sceneObject.AddComponent<RichTextLabel>();
            p.text.text = "authored";
        });

        PoppingPlusOne one = pool.Instantiate(Vector3.zero, 1)!;
        Assert.Equal("authored", one.text!.text);

        PoppingPlusOne five = pool.Instantiate(Vector3.zero, 5)!;
        Assert.Equal("+5", five.text!.text);
        Assert.Equal(5, five.Value);
    }

    /// <summary>
    /// The number counts as 1 at first, so setting 1 leaves the authored text alone. In "5 1" the 5
    /// writes "+5", and going back to 1 is a change, so it writes "+1" instead of restoring
    /// "authored".
    /// </summary>
    [Theory]
    [InlineData("1", "authored")]
    [InlineData("5", "+5")]
    [InlineData("5 5", "+5")]
    [InlineData("5 1", "+1")]
    [InlineData("0", "+0")]
    [InlineData("12 3", "+3")]
    public void PlusOneRewritesItsLabelOnlyWhenTheNumberChanges(string numbers, string expected)
    {
        var obj = new SceneObject("plus");
        PoppingPlusOne popping = obj.AddComponent<PoppingPlusOne>();
        popping.text = obj.AddComponent<RichTextLabel>();
        popping.text.text = "authored";

        foreach (string number in numbers.Split(' '))
        {
            popping.Value = int.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(expected, popping.text.text);
    }

    [Fact]
    public void APoolWithoutAModelWarnsAndHandsOutNothing()
    {
        var poolObject = new SceneObject("pool");
        PoppingPlusOnes pool = poolObject.AddComponent<PoppingPlusOnes>();

        Assert.Null(pool.Instantiate(Vector3.zero, 3));
        Assert.Contains(Logged, l => l.Message == "Unable to instantiate a new instance for pool pool : there is no model defined");
    }

    [Fact]
    public void SettingTheSameTextDoesNotRewriteTheLabel()
    {
        var obj = new SceneObject("text");
        RichTextLabel label = obj.AddComponent<RichTextLabel>();
        // The label is added first because the popping text picks it up from its own object.
        PoppingText popping = obj.Add<PoppingText>(null);
        Assert.Same(label, popping.text);

        popping.Text = "Great!";
        Assert.Equal("Great!", label.text);
        // Edited behind the component's back: if setting the same text wrote to the label again,
        // this edit would be lost.
        label.text = "edited";
        popping.Text = "Great!";
        Assert.Equal("edited", label.text);
        popping.Text = "Perfect";
        Assert.Equal("Perfect", label.text);
    }
}
