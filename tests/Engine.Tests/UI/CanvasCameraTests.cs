/*
 * Checks canvases drawn through a camera or placed in the world against plain overlays: how screen
 * points map to local ones, how the canvas follows its camera, and which object gets a click. The
 * constructor makes a camera for the test, CameraCanvas and WorldCanvas set up the two modes, and
 * Middle adds a rectangle that should appear at the screen's centre. Clicks go through UIKit, and
 * PointerLog gathers the events in a static list that is cleared before a check.
 */
namespace Engine.Tests.UI;

public sealed class CanvasCameraTests : EngineTest
{
    private readonly Camera camera;

    /// <summary>
    /// The pointer logs are static and outlive a test, while xUnit builds a new instance of this
    /// class for each one, so they are emptied here.
    /// </summary>
    public CanvasCameraTests()
    {
        PointerLog.Log.Clear();
        PointerLog.PointerIds.Clear();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
    }

    private static Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);

    /// <summary>A 100x100 rectangle in the middle of its canvas, around its centre.</summary>
    private static RectTransform Middle(Canvas canvas)
    {
        RectTransform rt = UIKit.Rect(canvas, "middle", 0, 0, 100, 100);
        // Anchors and pivot are set before the position, so that a zero offset then means the
        // exact middle of the parent.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    private Canvas CameraCanvas()
    {
        Canvas canvas = UIKit.Canvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.planeDistance = 10f;
        canvas.worldCamera = camera;
        return canvas;
    }

    /// <summary>
    /// 400 units at scale 0.01 make a canvas 4 world units wide, 10 in front of a camera at the
    /// origin. The 100-unit middle rectangle is thus 1 world unit wide.
    /// </summary>
    private Canvas WorldCanvas()
    {
        Canvas canvas = UIKit.Canvas();
        canvas.renderMode = RenderMode.WorldSpace;
        var root = (RectTransform)canvas.transform;
        root.sizeDelta = new Vector2(400, 400);
        root.position = new Vector3(0, 0, 10);
        root.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        return canvas;
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void ScreenPointsMapToLocalPointsInEveryRenderMode(RenderMode mode)
    {
        Canvas canvas = mode switch
        {
            RenderMode.ScreenSpaceOverlay => UIKit.Canvas(),
            RenderMode.ScreenSpaceCamera => CameraCanvas(),
            _ => WorldCanvas(),
        };
        RectTransform rect = Middle(canvas);
        // An overlay has no camera; null makes the utility treat screen and world points as the
        // same plane.
        Camera? cam = mode == RenderMode.ScreenSpaceOverlay ? null : camera;

        // Where local (10, 20) appears on screen, then back.
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(cam, rect.TransformPoint(new Vector3(10, 20, 0)));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, cam, out Vector2 local));
        Assert.True((local - new Vector2(10, 20)).magnitude < 0.05f, "local " + local);

        // The round trip above could hide an error made equally in both directions. The screen's
        // centre is a known point that must map to local (0, 0).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, Centre, cam, out Vector2 centre));
        Assert.True(centre.magnitude < 0.05f, "centre " + centre);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, Centre, cam));
        Assert.Equal(mode == RenderMode.ScreenSpaceOverlay ? null : camera, canvas.GetComponent<GraphicRaycaster>()!.eventCamera);
    }

    [Fact]
    public void CameraCanvasesFillTheViewAtTheirPlaneDistance()
    {
        Canvas canvas = CameraCanvas();
        var root = (RectTransform)canvas.transform;
        Assert.Equal(new Vector2(Screen.width, Screen.height), root.rect.size);
        Assert.Equal(new Vector3(0, 0, 10), root.position);
        var corners = new Vector3[4];
        root.GetWorldCorners(corners);
        // Corner 2 is the upper right. Viewport (1, 1) there shows that the canvas exactly fills
        // the view, whatever scale that takes at distance 10.
        Vector3 topRight = camera.WorldToViewportPoint(corners[2]);
        Assert.Equal(1f, topRight.x, 3);
        Assert.Equal(1f, topRight.y, 3);

        camera.transform.position = new Vector3(5, 0, 0);
        // The canvas picks up the camera's move during a frame.
        Step();
        Assert.Equal(new Vector3(5, 0, 10), root.position);
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void ButtonsOnCameraAndWorldCanvasesClickThroughTheirEventCamera(RenderMode mode)
    {
        Canvas canvas = mode == RenderMode.ScreenSpaceCamera ? CameraCanvas() : WorldCanvas();
        UIKit.EventSystem();
        RectTransform rect = Middle(canvas);
        rect.sceneObject.AddComponent<Image>();
        rect.sceneObject.AddComponent<PointerLog>();
        Vector2 point = Centre + new Vector2(2, 2);

        UIKit.Click(point.x, point.y);
        Assert.Contains("middle:Click", PointerLog.Log);

        PointerLog.Log.Clear();
        // A point outside the rectangle: the pointer leaves it, and the exact list proves that no
        // further press or click arrives.
        UIKit.Click(5, 5);
        Assert.Equal(["middle:Exit"], PointerLog.Log);
    }

    [Fact]
    public void PhysicsRaycastersHitCollidersAndOverlaysStayOnTop()
    {
        camera.sceneObject.AddComponent<PhysicsRaycaster>();
        UIKit.EventSystem();
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        cube.name = "cube";
        cube.transform.position = new Vector3(0, 0, 5);
        cube.AddComponent<PointerLog>();
        // One frame runs before the click, after the cube has been placed.
        Step();

        UIKit.Click(Centre.x, Centre.y);
        // The whole sequence is compared, so both an extra event and a wrong order fail.
        Assert.Equal(["cube:Enter", "cube:Down", "cube:Up", "cube:Click"], PointerLog.Log);

        PointerLog.Log.Clear();
        Canvas overlay = UIKit.Canvas();
        RectTransform panel = Middle(overlay);
        panel.sceneObject.AddComponent<Image>();
        panel.sceneObject.AddComponent<PointerLog>();
        // The panel now covers the cube at this point and must take the click. The cube may still
        // log that the pointer left, so the checks look for clicks and not for an exact list.
        UIKit.Click(Centre.x + 1, Centre.y + 1);
        Assert.Contains("middle:Click", PointerLog.Log);
        Assert.DoesNotContain("cube:Click", PointerLog.Log);
    }
}
