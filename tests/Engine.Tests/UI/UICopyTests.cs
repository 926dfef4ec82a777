/*
 * Checks that instantiating a UI hierarchy produces an independent copy with the same layout. One
 * test copies a registered button template, clicks the copy and looks at which object reacted. The
 * other copies a nested hierarchy and compares the innermost rectangle with its source.
 */
namespace Engine.Tests.UI;

public sealed class UICopyTests : EngineTest
{
    [Fact]
    public void CopiedButtonsDriveTheirOwnGraphicsAndKeepTheirListeners()
    {
        Canvas canvas = UIKit.Canvas();
        UIKit.EventSystem();
        Templates.Register("UI/Button", b =>
        {
            var root = new SceneObject("button", typeof(RectTransform));
            var rt = (RectTransform)root.transform;
            // Anchors and pivot at the lower left make the copy cover (0, 0) to (100, 50) on the
            // canvas, so the click at (50, 25) hits its middle.
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
            rt.sizeDelta = new Vector2(100, 50);
            Image image = root.Add<Image>(i => i.color = new Color(0, 1, 0, 1));
            var tally = root.Add<ClickTally>();
            // The listener refers to a component on the template, so copying has to redirect that
            // reference to the matching component on the copy.
            root.Add<Button>(x => x.onClick.AddPersistentListener(tally, nameof(ClickTally.Hit)));
            var label = new SceneObject("label", typeof(RectTransform));
            label.transform.SetParent(root.transform, false);
            label.Add<Engine.Text>(t => t.text = "Go");
        });

        SceneObject template = Templates.Get("UI/Button")!;
        var copy = (SceneObject)EngineObject.Instantiate(template, canvas.transform, false);
        var button = copy.GetComponent<Button>()!;
        // No target graphic is assigned in the template code, yet the button must end up with the
        // image on its own object.
        Assert.Same(copy.GetComponent<Image>(), button.targetGraphic);
        Assert.Equal(Vector2.zero, ((RectTransform)copy.transform).anchoredPosition);
        Assert.Equal("Go", copy.GetComponentInChildren<Engine.Text>()!.text);

        // The persistent listener was remapped to the copy's tally.
        UIKit.Click(50, 25);
        Assert.Equal(1, copy.GetComponent<ClickTally>()!.hits);
        Assert.Equal(0, template.GetComponent<ClickTally>()!.hits);

        Step();
        // The image contributes one quad of 4 vertices, and the two letters of "Go" contribute 4
        // each.
        Assert.Equal(4 + 8, copy.GetComponent<CanvasRenderer>()!.vertexCount + copy.GetComponentInChildren<Engine.Text>()!.canvasRenderer.vertexCount);
    }

    [Fact]
    public void ACopiedChildKeepsItsPlaceUnderAParentWithAnOffCentrePivot()
    {
        var root = new SceneObject("root", typeof(RectTransform));
        var band = new SceneObject("band", typeof(RectTransform));
        var bandRect = (RectTransform)band.transform;
        bandRect.SetParent(root.transform, false);
        bandRect.anchorMin = new Vector2(0f, 1f);
        bandRect.anchorMax = new Vector2(1f, 1f);
        // With the pivot on its top edge, the band spans -72 to 0 vertically, so the stretched
        // label's centre lies at y -36. That makes the local position differ from the zero
        // anchored position, and the copy must reproduce both.
        bandRect.pivot = new Vector2(0.5f, 1f);
        bandRect.sizeDelta = new Vector2(0f, 72f);
        var label = new SceneObject("label", typeof(RectTransform));
        var labelRect = (RectTransform)label.transform;
        labelRect.SetParent(band.transform, false);
        labelRect.anchorMin = Vector2.zero;
        labelRect.anchorMax = Vector2.one;
        labelRect.sizeDelta = Vector2.zero;

        var copy = (SceneObject)EngineObject.Instantiate(root);

        var copiedLabel = (RectTransform)copy.transform.Find("band/label")!;
        Assert.Equal(labelRect.localPosition, copiedLabel.localPosition);
        Assert.Equal(labelRect.rect, copiedLabel.rect);
        Assert.Equal(Vector2.zero, copiedLabel.anchoredPosition);
    }

    public sealed class ClickTally : Behaviour
    {
        public int hits;

        public void Hit() => hits++;
    }
}
