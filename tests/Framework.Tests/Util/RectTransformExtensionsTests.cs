/*
 * Checks that InstantiateInplace gives the copy of a template the name and rectangle layout of the
 * transform it is called on, and that the rectTransform accessor returns null on a plain
 * transform.
 */
namespace Framework.Tests.Util;

public sealed class RectTransformExtensionsTests : EngineTest
{
    [Fact]
    public void RectangleAccessorAndLayoutCopy()
    {
        var parent = new SceneObject("canvas", typeof(RectTransform));
        var from = new SceneObject("from", typeof(RectTransform));
        from.transform.SetParent(parent.transform, false);
        var source = (RectTransform)from.transform;
        // The values differ from one another, so a copy that swaps or skips a field is caught.
        source.anchorMin = new Vector2(0.1f, 0.2f);
        source.anchorMax = new Vector2(0.8f, 0.9f);
        source.pivot = new Vector2(0f, 1f);
        source.offsetMin = new Vector2(5f, 6f);
        source.offsetMax = new Vector2(-7f, -8f);
        source.localScale = new Vector3(2f, 2f, 1f);

        var template = new SceneObject("template", typeof(RectTransform));
        SceneObject copy = from.transform.InstantiateInplace(template);
        var rect = (RectTransform)copy.transform;

        Assert.Same(rect, copy.transform.rectTransform);
        Assert.Null(new SceneObject("plain").transform.rectTransform);
        Assert.Equal("from", copy.name);
        // The source is the only child of the canvas, so its own index is 0 too.
        Assert.Equal(0, rect.GetSiblingIndex());
        Assert.True(rect.anchorMin == source.anchorMin && rect.anchorMax == source.anchorMax && rect.pivot == source.pivot);
        Assert.True(rect.offsetMin == source.offsetMin && rect.offsetMax == source.offsetMax);
        Assert.True(rect.localScale == source.localScale);
    }
}
