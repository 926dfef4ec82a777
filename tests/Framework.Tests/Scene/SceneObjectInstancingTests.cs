/*
 * Checks how copies of a scene object are named, placed and attached, and when a replaced or
 * destroyed object goes away. The constructor builds a template at (9, 9, 9) and a parent that is
 * shifted, scaled by 2 and turned a quarter about z, so local and world results come apart. A
 * local point (x, y) under that parent lands at world (10 - 2y, 2x). Tests that end an object's
 * life call Step from the base class before the final comparison with null.
 */
namespace Framework.Tests.Scene;

/// <summary>Copies of templates placed as children, siblings and replacements, and self-destruction.</summary>
public sealed class SceneObjectInstancingTests : EngineTest
{
    private readonly SceneObject template;
    private readonly SceneObject parent;

    /// <summary>
    /// The test runner creates a new instance for each test and theory row, so a test may change
    /// template or parent without affecting the others.
    /// </summary>
    public SceneObjectInstancingTests()
    {
        template = new SceneObject("template");
        template.AddComponent<Marker>();
        template.transform.position = new Vector3(9f, 9f, 9f);
        parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        parent.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
    }

    private SceneObject Child(string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = localPosition;
        return o;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // A small distance is accepted because the quarter turn and the scaling can leave rounding
        // errors that an exact comparison would reject.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void InstantiateNamesAndAttachesKeepingWorldPlacement()
    {
        SceneObject kept = template.Instantiate();
        SceneObject copy = template.Instantiate("copy", parent.transform);
        SceneObject placed = template.Instantiate(new Vector3(1f, 2f, 3f), "placed");

        Assert.Equal("template(Clone)", kept.name);
        Assert.Equal("copy", copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        // The copy keeps the template's world position under the parent; read as a local position,
        // (9, 9, 9) would land at (-8, 18, 18).
        Near(new Vector3(9f, 9f, 9f), copy.transform.position);
        Near(new Vector3(1f, 2f, 3f), placed.transform.position);
    }

    [Theory]
    [InlineData(PositionSpace.Local, 10f, 2f)]
    [InlineData(PositionSpace.World, 0f, 1f)]
    public void InstantiateChildPlacesByTheSpace(PositionSpace space, float worldX, float worldY)
    {
        // Local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 2, 0) and shifted to (10, 2, 0),
        // while World (0, 1, 0) is taken as it is.
        SceneObject copy = parent.InstantiateChild(template, new Vector3(space == PositionSpace.Local ? 1f : 0f, space == PositionSpace.Local ? 0f : 1f, 0f), space, "child");

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal("child", copy.name);
        Near(new Vector3(worldX, worldY, 0f), copy.transform.position);
    }

    [Fact]
    public void InstantiateSiblingOffsetsInWorldSpaceUnderTheSameParent()
    {
        SceneObject self = Child("self", Vector3.zero);
        self.transform.position = new Vector3(10f, 5f, 0f);

        // The offset is added to self's world position, not the template's. Read in the parent's
        // space, (0, 1, 0) would move the copy by (-2, 0, 0) instead.
        SceneObject copy = self.InstantiateSibling(template, new Vector3(0f, 1f, 0f));
        // Without a parent the two spaces coincide, so Local also moves the copy one unit up from
        // (9, 9, 9).
        SceneObject rootCopy = template.InstantiateSibling(template, new Vector3(0f, 1f, 0f), PositionSpace.Local, "root copy");

        Assert.Same(parent.transform, copy.transform.parent);
        Near(new Vector3(10f, 6f, 0f), copy.transform.position);
        Assert.Null(rootCopy.transform.parent);
        Near(new Vector3(9f, 10f, 9f), rootCopy.transform.position);
    }

    [Fact]
    public void InstantiateUnderUsesSelfAsTheTemplate()
    {
        SceneObject copy = template.InstantiateUnder(parent, "under");

        Assert.Same(parent.transform, copy.transform.parent);
        // Unlike Instantiate with a parent, this drops the template's own position and puts the
        // copy at the parent's origin.
        Near(Vector3.zero, copy.transform.localPosition);
        Assert.NotNull(copy.GetComponent<Marker>());
    }

    [Fact]
    public void InstantiateReplaceTakesThePlacementAndNameAskedForThenDestroysSelf()
    {
        SceneObject self = Child("self", new Vector3(1f, 2f, 0f));
        self.transform.localScale = new Vector3(3f, 3f, 3f);
        self.transform.localRotation = Quaternion.Euler(0f, 90f, 0f);
        // A second child makes the sibling order visible: the copy is expected last, after this
        // one, and not at self's old index 0.
        Child("other", Vector3.zero);

        SceneObject copy = self.InstantiateReplace(template, inheritScale: true, inheritName: true);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Same(copy.transform, parent.transform.GetChild(parent.transform.childCount - 1));
        Near(new Vector3(1f, 2f, 0f), copy.transform.localPosition);
        Near(new Vector3(0f, 90f, 0f), copy.transform.localEulerAngles);
        Near(new Vector3(3f, 3f, 3f), copy.transform.localScale);
        Assert.Equal("self", copy.name);
        // Detaching happens within the call, so the parent has already lost self before Step
        // completes the destruction.
        Assert.Null(self.transform.parent);
        Step();
        Assert.True(self == null);
    }

    [Fact]
    public void InstantiateReplaceCanKeepSelf()
    {
        SceneObject self = Child("self", Vector3.zero);

        SceneObject copy = self.InstantiateReplace(template, inheritPosition: false, inheritRotation: false, destroySelf: false);
        Step();

        Assert.Same(parent.transform, self.transform.parent);
        // inheritName is not passed, so the copy keeps the clone name; with position inheritance
        // off it stays where the template is, although self sits at (10, 0, 0).
        Assert.Equal("template(Clone)", copy.name);
        Near(new Vector3(9f, 9f, 9f), copy.transform.position);
    }

    [Theory]
    [InlineData(false, PositionSpace.Local, 1f, 2f, 1f, 2f)]
    [InlineData(true, PositionSpace.Local, 0.5f, 0f, 10f, 1f)]
    [InlineData(true, PositionSpace.World, 1f, 1f, 1f, 1f)]
    public void InstantiateSpritePlacesTheNewRenderer(bool withParent, PositionSpace space, float x, float y, float worldX, float worldY)
    {
        var position = new Vector3(x, y, 0f);

        SpriteRenderer sprite = withParent
            ? parent.InstantiateSprite(null, position, space, "sprite")
            : SceneObjectExtensions.InstantiateSprite(null, position, null, space, "sprite");

        Assert.Equal("sprite", sprite.name);
        Assert.Null(sprite.sprite);
        // A null sprite is reported once but does not stop the call: the renderer is still
        // created, named and placed.
        Assert.Equal("InstantiateSprite : Sprite parameter is null", Assert.Single(Logged).Message);
        Near(new Vector3(worldX, worldY, 0f), sprite.transform.position);
    }

    [Fact]
    public void CloneTakesTheSameParentAndIndex()
    {
        SceneObject first = Child("first", Vector3.zero);
        Child("second", Vector3.zero);

        SceneObject clone = first.Clone();

        Assert.Same(parent.transform, clone.transform.parent);
        // A clone merely appended after the second child would have index 2, so index 0 shows that
        // it was moved into the place of the first.
        Assert.Equal(0, clone.transform.GetSiblingIndex());
        Assert.Equal("first", clone.name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroySelfDetachesThenDestroysNowOrAtTheEndOfTheFrame(bool immediate)
    {
        SceneObject child = Child("child", Vector3.zero);

        child.DestroySelf(isImmediate: immediate);

        Assert.Equal(0, parent.transform.childCount);
        // The variable still holds its reference, so this relies on the == of SceneObject, which
        // treats a destroyed object as null.
        Assert.Equal(immediate, child == null);
        Step();
        Assert.True(child == null);
    }

    [Fact]
    public void TypedInstantiateKeepsLocalValuesUnderTheParentAndGivesTheComponent()
    {
        template.transform.localPosition = new Vector3(1f, 0f, 0f);

        Marker? marker = SceneObjectUtil.Instantiate<Marker>(template, parent.transform);
        SpriteRenderer? none = SceneObjectUtil.Instantiate<SpriteRenderer>(template);

        Assert.NotNull(marker);
        // The template's local values carry over here; keeping the world position instead would
        // give a local position of (0, 4.5, 0).
        Near(new Vector3(1f, 0f, 0f), marker.transform.localPosition);
        Assert.Null(none);
    }

    [Fact]
    public void SwapExchangesTheVariables()
    {
        string a = "a";
        string b = "b";

        ObjectUtil.Swap(ref a, ref b);

        Assert.Equal(("b", "a"), (a, b));
    }
}
