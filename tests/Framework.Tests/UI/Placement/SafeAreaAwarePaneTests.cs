/*
 * Checks the rectangle that a SafeAreaAwarePane gives itself from a safe area, a display size and
 * its parent's size. MakePane starts the pane with anchors, pivot and size unlike the expected
 * ones, so a right value must come from the component. One test waits for the pane's own first
 * frame; the others call ApplyInsets with chosen numbers and read the result without stepping.
 */
namespace Framework.Tests.UI.Placement;

/// <summary>Stretching a pane over its parent less the safe-area insets.</summary>
public sealed class SafeAreaAwarePaneTests : EngineTest
{
    private static RectTransform Rect(string name, RectTransform? parent = null)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        if (parent != null)
        {
            rt.SetParent(parent, false);
        }

        return rt;
    }

    private static SafeAreaAwarePane MakePane(Vector2 parentSize)
    {
        RectTransform parent = Rect("parent");
        // The parent has no parent of its own, so its size is its sizeDelta.
        parent.sizeDelta = parentSize;
        RectTransform pane = Rect("pane", parent);
        pane.anchorMin = pane.anchorMax = new Vector2(0.3f, 0.3f);
        pane.pivot = Vector2.zero;
        pane.sizeDelta = new Vector2(10f, 10f);
        return pane.sceneObject.AddComponent<SafeAreaAwarePane>();
    }

    [Fact]
    public void AWholeScreenSafeAreaStretchesThePaneWithZeroOffsetsBeforeItsFirstFrame()
    {
        SafeAreaAwarePane pane = MakePane(new Vector2(1000f, 2000f));
        Step(1);

        var rt = (RectTransform)pane.transform;
        Assert.Equal(Vector2.zero, rt.anchorMin);
        Assert.Equal(Vector2.one, rt.anchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.pivot);
        Assert.Equal(Vector2.zero, rt.offsetMin);
        Assert.Equal(Vector2.zero, rt.offsetMax);
        // Anchors at the parent's corners with zero offsets make the pane exactly as large as its
        // parent.
        Assert.Equal(new Vector2(1000f, 2000f), rt.rect.size);
    }

    /// <summary>
    /// Each row holds the safe area, display width and height, parent size and the two expected
    /// offsets. In the second row the left inset is 50 / 1000 × 400 = 20, the bottom 100 / 2000 ×
    /// 1000 = 50, the right 50 / 1000 × 400 = 20 and the top 200 / 2000 × 1000 = 100; offsetMax
    /// points inwards, hence its minus signs. In the third, 0.1 × 1001 = 100.1 becomes 100.
    /// </summary>
    public static TheoryData<Rect, int, int, Vector2, Vector2, Vector2> Insets => new()
    {
        // A top notch of 80 px on a 2000 px display moves only the top edge of a 1000-unit parent, by 40.
        { new Rect(0f, 0f, 1000f, 1920f), 1000, 2000, new Vector2(500f, 1000f), Vector2.zero, new Vector2(0f, -40f) },
        { new Rect(50f, 100f, 900f, 1700f), 1000, 2000, new Vector2(400f, 1000f), new Vector2(20f, 50f), new Vector2(-20f, -100f) },

        // Insets are whole units, rounded down.
        { new Rect(0f, 0f, 1000f, 1800f), 1000, 2000, new Vector2(400f, 1001f), Vector2.zero, new Vector2(0f, -100f) },
    };

    [Theory]
    [MemberData(nameof(Insets))]
    public void InsetsAreTheSafeAreasNormalisedEdgesTimesTheParentSize(Rect safeArea, int width, int height, Vector2 parentSize, Vector2 offsetMin, Vector2 offsetMax)
    {
        SafeAreaAwarePane pane = MakePane(parentSize);
        pane.ApplyInsets(safeArea, width, height, new Resolution { width = width, height = height });

        var rt = (RectTransform)pane.transform;
        Assert.Equal(Vector2.zero, rt.anchorMin);
        Assert.Equal(Vector2.one, rt.anchorMax);
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.pivot);
        Assert.Equal(offsetMin, rt.offsetMin);
        Assert.Equal(offsetMax, rt.offsetMax);
    }

    [Fact]
    public void TheLayoutInsideThePaneIsRebuiltAtOnce()
    {
        SafeAreaAwarePane pane = MakePane(new Vector2(500f, 1000f));
        // The group stretches its single child over the whole pane, so the child's size reveals
        // the size the layout was last built for.
        VerticalLayoutGroup group = pane.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = true;
        group.childForceExpandHeight = true;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        RectTransform child = Rect("child", (RectTransform)pane.transform);

        pane.ApplyInsets(new Rect(0f, 0f, 1000f, 1920f), 1000, 2000, new Resolution { width = 1000, height = 2000 });

        // The top inset is 80 / 2000 × 1000 = 40, which leaves 960. No frame has run since
        // ApplyInsets, so the call itself must have rebuilt the layout.
        Assert.Equal(960f, child.rect.height, 3);
        Assert.Equal(500f, child.rect.width, 3);
    }
}
