/*
 * Checks the camera helpers: screen shape classes, world points from screen or viewport points,
 * view bounds, and capture into textures. Most tests place a camera with MakeCamera and compare a
 * helper's result with values worked out by hand or with the engine's own conversions. Failures
 * that do not throw are recognised by a fallback result together with an entry in Logged. Capture
 * tests also check that the camera and the render target state are left as they were.
 */
namespace Framework.Tests.Rendering;

public sealed class CameraHelpersTests : EngineTest
{
    private static Camera MakeCamera(Vector3 position, bool orthographic = false)
    {
        var obj = new SceneObject("Cam");
        obj.transform.position = position;
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(1080f, 2340f, ScreenSizeSetting.Tall)]
    [InlineData(1080f, 1920f, ScreenSizeSetting.Medium)]
    [InlineData(1536f, 2048f, ScreenSizeSetting.Short)]
    [InlineData(1920f, 1080f, ScreenSizeSetting.Short)]
    [InlineData(1080f, 0f, ScreenSizeSetting.Unknown)]
    public void ScreenRatiosFallIntoShapeClasses(float width, float height, ScreenSizeSetting expected)
    {
        Assert.Equal(expected, ScreenUtil.Classify(width / height));
        // The message must be logged for the unknown ratio and must be absent for the valid ones.
        Assert.Equal(expected == ScreenSizeSetting.Unknown, Logged.Any(l => l.Message == "Unknown Error setting Screen Size Value"));
    }

    /// <summary>
    /// In the first case 1 and 3 are equally far from 2, and the earlier one is kept. Comparisons
    /// with NaN are false, so no candidate is ever accepted and the result is infinity, as for an
    /// empty collection.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f }, 2f, 1f)]
    [InlineData(new float[0], 2f, float.PositiveInfinity)]
    [InlineData(new[] { 1f }, float.NaN, float.PositiveInfinity)]
    public void ClosestRatioKeepsTheEarlierOnTies(float[] collection, float target, float expected) =>
        Assert.Equal(expected, ScreenUtil.ClosestRatio(collection, target));

    [Fact]
    public void ColourOverTransparentBackgroundComesFromTheBlackAndWhiteImages()
    {
        // The first colour was seen over black, the second over white. Their difference of 0.5 is
        // the background showing through, so alpha is 1 - 0.5, and the black image divided by
        // alpha gives 0.2 / 0.5 = 0.4 for red.
        Color c = CameraCaptureUtil.GetColor(new Color(0.2f, 0.1f, 0f, 1f), new Color(0.7f, 0.6f, 0.5f, 1f));
        Assert.Equal(0.5f, c.a, 5);
        Assert.Equal(0.4f, c.r, 5);
        Assert.Equal(0.2f, c.g, 5);
        Assert.Equal(0f, c.b, 5);
        // Pure black against pure white means alpha 0, where dividing by alpha must be avoided;
        // the result is all zeros.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), CameraCaptureUtil.GetColor(Color.black, Color.white));
    }

    [Fact]
    public void OrthographicBoundsSpanTheViewAndPerspectiveGivesTheZeroBox()
    {
        Camera ortho = MakeCamera(new Vector3(1f, 2f, -10f), orthographic: true);
        // The orthographic size is half the height, so the view is 10 high and, at aspect 2, 20
        // wide. The box has no depth.
        ortho.orthographicSize = 5f;
        ortho.aspect = 2f;
        Bounds b = ortho.GetOrthographicBounds();
        Assert.Equal(new Vector3(1f, 2f, -10f), b.center);
        Assert.Equal(new Vector3(20f, 10f, 0f), b.size);

        Camera persp = MakeCamera(Vector3.zero);
        // A perspective camera has no such box: the call logs and returns the default value
        // without throwing.
        Assert.Equal(default, persp.GetOrthographicBounds());
        Assert.Contains(Logged, l => l.Message == "The camera Cam is not orthographic");
    }

    [Fact]
    public void ScreenPointsMeetTheXYPlaneAlsoBehindTheCamera()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        // The ray through the screen centre runs along the view axis, so x stays 0 at whatever
        // depth the plane is met.
        var centre = new Vector3(camera.pixelWidth / 2f, camera.pixelHeight / 2f, 0f);

        Vector3 ahead = camera.ScreenToWorldPointOnXYPlane(centre, 5f);
        // The plane at z = -20 lies behind the camera at z = -10, so the ray has to be followed
        // backwards.
        Vector3 behind = camera.ScreenToWorldPointOnXYPlane(centre, -20f);

        Assert.Equal(5f, ahead.z, 4);
        Assert.Equal(-20f, behind.z, 4);
        Assert.Equal(0f, behind.x, 4);
    }

    public sealed class ScriptedPointer : BaseInput
    {
        /// <summary>
        /// Set freely by a test, independently of the position given to TestInput.
        /// </summary>
        public Vector2 position;

        public override Vector2 mousePosition => position;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void PointerInTheWorldIsReadFromTheGivenInput(bool orthographic, bool scripted)
    {
        Camera camera = MakeCamera(new Vector3(1f, 2f, -10f), orthographic);
        ScriptedPointer pointer = new SceneObject("pointer").AddComponent<ScriptedPointer>();
        pointer.position = new Vector2(300f, 400f);
        // The two sources hold different positions, so reading the wrong one would give another
        // world point.
        TestInput.SetMousePosition(new Vector2(100f, 200f));
        Step();

        var screen = scripted ? new Vector3(300f, 400f, 0f) : new Vector3(100f, 200f, 0f);
        // The plane at z = 2 matters only for the perspective camera; the orthographic one
        // converts the screen point directly.
        Vector3 expected = orthographic ? camera.ScreenToWorldPoint(screen) : camera.ScreenToWorldPointOnXYPlane(screen, 2f);
        // A null input falls back to the engine's mouse position.
        Vector3 actual = camera.ScreenMousePositionToWorldPosition(scripted ? pointer : null, 2f);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void APointBehindTheOtherCameraIsMirroredThroughItsViewCentre()
    {
        Camera other = MakeCamera(Vector3.zero);
        Camera camera = MakeCamera(new Vector3(100f, 0f, 0f));

        Vector3 ahead = camera.WorldPositionFromOtherCameraWorldPosition(other, new Vector3(1f, 2f, 10f));
        Vector3 behind = camera.WorldPositionFromOtherCameraWorldPosition(other, new Vector3(1f, 2f, -10f));

        // Both cameras have the same lens and orientation, so keeping the viewport point and depth
        // moves the point by the 100 units between them.
        Assert.Equal(new Vector3(101f, 2f, 10f), ahead, new Vector3Comparer(1e-3f));
        // Behind: the viewport point is negated, so it lands across the view centre at the mirrored depth.
        Vector3 v = other.WorldToViewportPoint(new Vector3(1f, 2f, -10f));
        Assert.Equal(camera.ViewportToWorldPoint(-v), behind, new Vector3Comparer(1e-3f));
        // The viewport depth of -10 is negated to 10, which puts the result in front of the
        // camera.
        Assert.True(behind.z > 0f);
    }

    [Fact]
    public void CaptureRendersTheCameraIntoANewTextureAndReleasesItsTarget()
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.red;

        Texture2D texture = camera.Capture(8, 4);

        Assert.Equal((8, 4, TextureFormat.RGB24), (texture.width, texture.height, texture.format));
        Assert.Equal(Color.red, texture.GetPixel(3, 2));
        // A target left on the camera would send later frames into the texture, and an active one
        // would redirect later pixel reads.
        Assert.Null(camera.targetTexture);
        Assert.Null(RenderTexture.active);
    }

    [Fact]
    public void TransparentCaptureOfAnEmptyViewIsClearAndRestoresTheCamera()
    {
        Camera camera = MakeCamera(Vector3.zero);
        // Skybox and blue are set so that a clear mode or background changed for the capture and
        // not put back would be noticed.
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.backgroundColor = Color.blue;

        Texture2D texture = camera.CaptureTransparent(4, 4);

        Assert.Equal(0f, texture.GetPixel(1, 1).a);
        Assert.Equal(CameraClearFlags.Skybox, camera.clearFlags);
        Assert.Equal(Color.blue, camera.backgroundColor);
    }

    [Fact]
    public void CaptureScreenWithoutMainCameraIsBlack()
    {
        Texture2D texture = CameraCaptureUtil.CaptureScreen(2, 2);
        Assert.Equal(Color.black, texture.GetPixel(1, 1));
        Assert.Contains(Logged, l => l.Message == "No main camera available");
    }

    [Fact]
    public void SavedPngLoadsBackWithTheSamePixels()
    {
        Directory.CreateDirectory(DataFolder);
        string path = Path.Combine(DataFolder, "shot.png");
        // An existing file must be replaced: text left in front of the image data would make
        // LoadImage fail.
        File.WriteAllText(path, "previous content that is longer than nothing");
        TextureUtility.Create(3, 2, Color.green).SaveToPng(path);

        // LoadImage resizes the texture, so the initial 1 by 1 does not matter.
        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((3, 2), (loaded.width, loaded.height));
        Assert.Equal(Color.green, loaded.GetPixel(2, 1));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so no finer hash could guarantee the
        /// same value for two vectors that count as equal.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
