/*
 * Checks how layout groups, the size fitter and layout elements place and size children. A typical
 * test builds a root rectangle with a group, adds children through Item, calls Step to let the
 * pending layout run, and compares the outcome as Box values measured from the root's upper-left
 * corner. Children start at 10x10 or 1x1, so the expected sizes can come only from the layout
 * pass.
 */
namespace Engine.Tests.UI;

public sealed class LayoutTests : EngineTest
{
    private readonly Canvas canvas;

    public LayoutTests()
    {
        canvas = UIKit.Canvas();
    }

    /// <summary>The child rectangles as (x, y, width, height) from the group's upper-left corner, y down.</summary>
    private static Vector4 Box(RectTransform group, RectTransform child)
    {
        // localPosition is where the child's pivot sits, so adding the edges of its own rect gives
        // its sides in the group's space. The y term is subtracted from the group's top edge to
        // turn y up into y down.
        Vector3 p = child.localPosition;
        Rect r = child.rect;
        Rect g = group.rect;
        return new Vector4(p.x + r.xMin - g.xMin, g.yMax - (p.y + r.yMax), r.width, r.height);
    }

    /// <summary>
    /// Gives the child a LayoutElement that reports the wanted sizes to the parent group. The
    /// FlexibleChildren test passes flexible widths; the other callers leave the value at -1.
    /// </summary>
    private RectTransform Item(RectTransform parent, string name, float preferredWidth, float preferredHeight, float flexibleWidth = -1)
    {
        RectTransform rt = UIKit.Rect(parent, name, 0, 0, 10, 10);
        var element = rt.sceneObject.AddComponent<LayoutElement>();
        element.preferredWidth = preferredWidth;
        element.preferredHeight = preferredHeight;
        element.flexibleWidth = flexibleWidth;
        return rt;
    }

    [Fact]
    public void HorizontalGroupPlacesPreferredSizesWithPaddingAndSpacing()
    {
        RectTransform root = UIKit.Rect(canvas, "row", 0, 0, 300, 100);
        var group = root.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 4;
        // With force expand off, the children keep their preferred sizes and the 300 - 144 = 156
        // spare units stay empty at the right.
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        RectTransform a = Item(root, "a", 50, 20);
        RectTransform b = Item(root, "b", 70, 30);
        Step();

        Assert.Equal(new Vector4(10, 5, 50, 20), Box(root, a));
        // b starts after the left padding, a and one gap: 10 + 50 + 4 = 64.
        Assert.Equal(new Vector4(64, 5, 70, 30), Box(root, b));
        Assert.Equal(10 + 50 + 4 + 70 + 10, group.preferredWidth);
        // Across the row the tallest child counts, not the sum, so b's 30 plus the vertical
        // padding gives 40.
        Assert.Equal(5 + 30 + 5, group.preferredHeight);
    }

    [Fact]
    public void FlexibleChildrenShareTheSpareSpace()
    {
        RectTransform root = UIKit.Rect(canvas, "row", 0, 0, 300, 100);
        var group = root.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        RectTransform a = Item(root, "a", 50, 20, flexibleWidth: 1);
        RectTransform b = Item(root, "b", 50, 20, flexibleWidth: 3);
        Step();

        // 200 spare: a quarter to a, three quarters to b.
        Assert.Equal(100f, a.rect.width, 3);
        Assert.Equal(200f, b.rect.width, 3);

        // Force expand fills the height.
        Assert.Equal(100f, a.rect.height, 3);
    }

    /// <summary>
    /// The children stack to 20 x 30 in a 100 x 100 root, leaving 80 across and 70 down. Middle
    /// alignment puts half of that before the content (40, 35) and lower right puts all of it there
    /// (80, 70).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 40, 35)]
    [InlineData(TextAnchor.LowerRight, 80, 70)]
    public void VerticalGroupAlignsItsContent(TextAnchor alignment, float x, float y)
    {
        RectTransform root = UIKit.Rect(canvas, "column", 0, 0, 100, 100);
        var group = root.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = alignment;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        RectTransform a = Item(root, "a", 20, 10);
        RectTransform b = Item(root, "b", 20, 20);
        Step();

        Assert.Equal(new Vector4(x, y, 20, 10), Box(root, a));
        Assert.Equal(new Vector4(x, y + 10, 20, 20), Box(root, b));
    }

    [Fact]
    public void GridFillsRowsFromTheStartCorner()
    {
        // A width of 230 fits two columns (100 + 10 + 100 = 210); a third would need 320, so
        // cells[2] wraps to the next row at 50 + 5 = 55.
        RectTransform root = UIKit.Rect(canvas, "grid", 0, 0, 230, 300);
        var grid = root.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        var cells = new RectTransform[3];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = UIKit.Rect(root, "cell" + i, 0, 0, 1, 1);
        }

        Step();
        Assert.Equal(new Vector4(0, 0, 100, 50), Box(root, cells[0]));
        Assert.Equal(new Vector4(110, 0, 100, 50), Box(root, cells[1]));
        Assert.Equal(new Vector4(0, 55, 100, 50), Box(root, cells[2]));

        grid.startCorner = GridLayoutGroup.Corner.UpperRight;
        Step();
        // Starting from the right only swaps the columns inside the 210-wide block. The block
        // itself stays at the left, so the first cell is at 110 and not at 130.
        Assert.Equal(new Vector4(110, 0, 100, 50), Box(root, cells[0]));
        Assert.Equal(new Vector4(110, 55, 100, 50), Box(root, cells[2]));
    }

    [Fact]
    public void ContentSizeFitterGrowsWithTheGroupAndInactiveOrIgnoredChildrenAreLeftOut()
    {
        RectTransform root = UIKit.Rect(canvas, "list", 0, 0, 100, 10);
        var group = root.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var fitter = root.sceneObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Item(root, "a", 10, 30);
        // The hidden and ignored children ask for 1000 each, so counting either one would be
        // obvious in the fitted height.
        RectTransform hidden = Item(root, "hidden", 10, 1000);
        hidden.sceneObject.SetActive(false);
        RectTransform ignored = Item(root, "ignored", 10, 1000);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        Step();
        Assert.Equal(30f, root.rect.height, 3);

        Item(root, "b", 10, 40);
        Step();
        // A child added after the first layout must trigger a new one: 30 + 40 = 70.
        Assert.Equal(70f, root.rect.height, 3);
    }

    [Fact]
    public void ForceRebuildLaysOutAtOnce()
    {
        RectTransform root = UIKit.Rect(canvas, "row", 0, 0, 300, 100);
        root.sceneObject.AddComponent<HorizontalLayoutGroup>().childForceExpandWidth = false;
        RectTransform a = Item(root, "a", 50, 20);

        // Lays out without a Step, so the width is already 50 on the next line.
        LayoutRebuilder.ForceRebuildLayoutImmediate(root);
        Assert.Equal(50f, a.rect.width, 3);

        a.GetComponent<LayoutElement>()!.preferredWidth = 80;
        // Setting a preferred size only schedules a layout; the old width stays until Step runs
        // it.
        Assert.Equal(50f, a.rect.width, 3);
        Step();
        Assert.Equal(80f, a.rect.width, 3);
    }

    [Fact]
    public void ImagesReportTheirSpriteSizeToLayouts()
    {
        RectTransform root = UIKit.Rect(canvas, "row", 0, 0, 300, 100);
        var group = root.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        Image image = UIKit.Image(root, "icon", 0, 0, 1, 1);
        image.frame = new SpriteFrame(new Vector4(0, 0, 1, 1), new Vector4(0, 0, 1, 1), Vector4.zero, new Vector2(64, 32), 100);
        // Marks the layout as outdated once the frame is in place, so that Step measures the icon
        // again and its width goes from 1 to the sprite's 64.
        image.SetLayoutDirty();
        Step();
        Assert.Equal(64f, image.rectTransform.rect.width, 3);
    }
}
