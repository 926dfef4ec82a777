/*
 * Covers the small camera services: lookup of the main and UI cameras, targets that attach
 * themselves to named rigs and groups, setters that apply camera settings, and the aspect and
 * resolution scalers. Inactive returns a switched-off object, so a test can assign fields and then
 * activate it to make the components wake with them. Work done on waking is checked at once; work
 * left to the first frame is checked after a Step.
 */
namespace Framework.Tests.UI.Cameras;

public sealed class CameraServiceTests : EngineTest
{
    /// <summary>An object whose components are set up before it wakes.</summary>
    private static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void MainCameraFindsItsCameraOnFirstUseAndAgainWhileMissing()
    {
        var o = new SceneObject("level camera");
        var main = o.AddComponent<MainCamera>();
        Assert.True(MainCamera.InstanceCreated);
        Assert.Same(main, MainCamera.Instance);
        // A lookup that finds nothing is not remembered, so adding the camera afterwards is enough
        // for the next read to return it.
        Assert.Null(main.Camera);

        var camera = o.AddComponent<Camera>();
        Assert.Same(camera, main.Camera);
    }

    [Fact]
    public void UICameraSwitchesBetweenItsTwoRoles()
    {
        var o = new SceneObject("ui camera");
        var camera = o.AddComponent<Camera>();
        o.AddComponent<UICamera>();

        UICamera.Instance!.SetAsMainCamera();
        // As the main camera it clears depth alone; as the secondary one it clears nothing and
        // draws over what is there.
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);
        UICamera.Instance.SetAsSecondaryCamera();
        Assert.Equal(CameraClearFlags.Nothing, camera.clearFlags);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACanvasOfAnotherSceneGoesInFrontOfTheUICameraWhenItWakes(bool withUiCamera)
    {
        Camera? camera = null;
        if (withUiCamera)
        {
            var ui = new SceneObject("ui camera");
            camera = ui.AddComponent<Camera>();
            ui.AddComponent<UICamera>();
        }

        SceneObject o = Inactive("hud");
        Canvas canvas = o.AddComponent<Canvas>();
        o.AddComponent<UICameraCanvas>();
        o.SetActive(true);

        Assert.Equal(withUiCamera ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.Same(camera, canvas.worldCamera);
    }

    [Fact]
    public void FollowTargetBecomesTheNamedRigsFollowBeforeItsFirstFrame()
    {
        SceneObject rigObject = Inactive("rig");
        var rig = rigObject.AddComponent<CameraRig>();
        var named = rigObject.AddComponent<VirtualCamera>();
        // The rig has to be known under this name before the player looks it up, so its object is
        // activated first.
        named.referenceName = "Player Camera";
        named.virtualCamera = rig;
        rigObject.SetActive(true);

        SceneObject player = Inactive("player");
        var follow = player.AddComponent<VirtualCameraFollowTarget>();
        follow.virtualCameraName = "Player Camera";
        player.SetActive(true);
        Assert.Null(rig.Follow);

        Step();

        Assert.Same(player.transform, rig.Follow);
        Assert.Same(rig, follow.virtualCamera);
    }

    [Fact]
    public void FollowTargetWithAnUnknownNameWarns()
    {
        var player = new SceneObject("player");
        // The object is already active, but the name can still be set here because it is looked up
        // in the first frame.
        player.AddComponent<VirtualCameraFollowTarget>().virtualCameraName = "Nope";

        Step();

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Named reference not found : 'Nope' of type VirtualCamera.");
    }

    [Fact]
    public void GroupTargetIsAMemberWhileEnabledFromItsFirstFrameOn()
    {
        SceneObject groupObject = Inactive("group");
        var group = groupObject.AddComponent<CameraTargetGroup>();
        var named = groupObject.AddComponent<VirtualCameraTargetGroup>();
        named.referenceName = "Crowd";
        named.targetGroup = group;
        groupObject.SetActive(true);

        SceneObject member = Inactive("member");
        var target = member.AddComponent<VirtualCameraGroupTarget>();
        target.groupName = "Crowd";
        target.weight = 2f;
        target.radius = 0.5f;
        member.SetActive(true);
        // Joining waits for the first frame, so the group is still empty after waking.
        Assert.Empty(group.Targets);

        Step();
        Assert.True(target.isStarted);
        Assert.Single(group.Targets);
        Assert.Same(member.transform, group.Targets[0].target);
        Assert.Equal(2f, group.Targets[0].weight);
        Assert.Equal(0.5f, group.Targets[0].radius);

        target.enabled = false;
        Assert.Empty(group.Targets);
        // Once started, the target leaves and rejoins the moment it is disabled or enabled, with
        // no Step between.
        target.enabled = true;
        Assert.Equal(0, group.FindMember(member.transform));
    }

    [Fact]
    public void GroupTargetWithAnUnknownGroupWarnsOnJoinOnly()
    {
        var member = new SceneObject("member");
        var target = member.AddComponent<VirtualCameraGroupTarget>();
        target.groupName = "Nope";
        Step();
        target.enabled = false;

        // Joining in the first frame gives the one warning; disabling the target adds no second
        // one.
        Assert.Single(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void TargetGroupHelpersAddAndWeighMembers()
    {
        var group = new SceneObject("group").AddComponent<CameraTargetGroup>();
        Transform a = new SceneObject("a").transform;
        Transform b = new SceneObject("b").transform;
        Transform stranger = new SceneObject("c").transform;

        group.AddMember(a, out int ia, 1f, 0f);
        group.AddMember(b, out int ib, 0.5f, 2f);
        Assert.Equal((0, 1), (ia, ib));

        group.SetWeight(1, 0.25f);
        // Indices outside the list and, below, a transform that is not a member are ignored,
        // leaving both weights as set by the valid calls.
        group.SetWeight(5, 9f);
        group.SetWeight(-1, 9f);
        group.SetWeight(a, 0.75f);
        group.SetWeight(stranger, 9f);

        Assert.Equal(0.75f, group.Targets[0].weight);
        Assert.Equal(0.25f, group.Targets[1].weight);
        Assert.Equal(2f, group.Targets[1].radius);
    }

    [Fact]
    public void CameraColourIsSetOnEveryEnableAndMissingCameraIsAnError()
    {
        // The component is enabled as soon as it is added, and with no main camera yet it logs the
        // error.
        var lone = new SceneObject("setter").AddComponent<SetCameraColorOnEnable>();
        Assert.Contains("There is no current main camera to set the background color", Errors);

        // The tag is what makes this the main camera that the setter finds on its next enable.
        var cameraObject = new SceneObject("camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        lone.backgroundColor = Color.red;
        lone.enabled = false;
        lone.enabled = true;

        Assert.Same(camera, lone.camera);
        Assert.True(camera.backgroundColor == Color.red);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void CullingLayersApplyOnWakeOnlyWhenActive(bool active, bool applied)
    {
        SceneObject o = Inactive("camera");
        var camera = o.AddComponent<Camera>();
        // A recognisable earlier value: 7 surviving on layer 3 shows that an inactive setter left
        // the camera alone.
        camera.layerCullDistances = Filled(7f);
        var setter = o.AddComponent<SetCameraCullingLayers>();
        setter.isActive = active;
        setter.isLayerCullSpherical = true;
        setter.layerCullDistances = Filled(50f);
        o.SetActive(true);

        Assert.Equal(applied ? 50f : 7f, camera.layerCullDistances[3]);
        Assert.Equal(applied, camera.layerCullSpherical);

        setter.isActive = false;
        // Called by hand, an inactive setter resets the camera to 32 zero distances and
        // non-spherical culling, unlike on waking, where it changes nothing.
        setter.Apply();
        Assert.Equal(new float[32], camera.layerCullDistances);
        Assert.False(camera.layerCullSpherical);
    }

    private static float[] Filled(float value)
    {
        // One distance per layer, of which the engine has 32.
        var a = new float[32];
        Array.Fill(a, value);
        return a;
    }

    [Fact]
    public void DepthTextureModeIsAppliedOnWake()
    {
        SceneObject o = Inactive("camera");
        var camera = o.AddComponent<Camera>();
        o.AddComponent<SetCameraDepthTextureMode>().depthTextureMode = DepthTextureMode.Depth | DepthTextureMode.DepthNormals;
        o.SetActive(true);

        Assert.Equal(DepthTextureMode.Depth | DepthTextureMode.DepthNormals, camera.depthTextureMode);
    }

    [Fact]
    public void AspectScalerMovesTheCameraBackSoThePortraitScreenSeesTheReferenceWidth()
    {
        var reference = new SceneObject("reference").transform;
        reference.position = new Vector3(0f, 0f, 10f);
        SceneObject o = Inactive("camera");
        var camera = o.AddComponent<Camera>();
        var scaler = o.AddComponent<AspectRatioCameraScaler>();
        scaler.referenceObject = reference;
        o.SetActive(true);

        float fov = camera.fieldOfView;
        // Half the width seen at distance 5 when the horizontal angle is taken as the vertical one
        // times 16/9.
        float half = MathF.Tan(fov * (16f / 9f) * 0.5f * Maths.Deg2Rad) * 5f;
        // The distance at which the screen's own aspect sees the same half width. A portrait
        // aspect is below 16/9, its angle is narrower, and so the result is above 5.
        float distance = half / MathF.Tan(camera.aspect * fov * 0.5f * Maths.Deg2Rad);
        Assert.Equal(2f * half, scaler.referenceWidth, 3);
        Assert.True(distance > 5f);
        // The camera looks along z at the reference at 10, so standing back by the distance puts
        // it at 10 - distance.
        Assert.Equal(10f - distance, camera.transform.position.z, 3);
    }

    [Fact]
    public void AspectScalerWithoutCameraIsAnError()
    {
        new SceneObject("empty").AddComponent<AspectRatioCameraScaler>();

        Assert.Contains("No Camera component found on empty", Errors);
    }

    private sealed class SourceProbe : CameraResolutionScaler
    {
        public (int Width, int Height) source;

        public Rect rectDuringEffect;

        protected override void OnRenderImage(RenderTexture src, RenderTexture? dst)
        {
            // The size is taken before the base call and the rect after it, which shows the
            // viewport is back to full size by the time the effect returns.
            source = (src.width, src.height);
            base.OnRenderImage(src, dst);
            rectDuringEffect = camera!.rect;
        }
    }

    [Theory]
    [InlineData(0.5f, 270, 480)]
    [InlineData(1f, 540, 960)]
    public void ResolutionScalerRendersAFractionOfThePixelsAndRestoresTheViewport(float scale, int width, int height)
    {
        SceneObject o = Inactive("camera");
        var camera = o.AddComponent<Camera>();
        var probe = o.AddComponent<SourceProbe>();
        probe.renderScale = scale;
        probe.filterMode = FilterMode.Point;
        o.SetActive(true);

        Step();

        // 540 by 960 pixels at scale 0.5 give 270 by 480.
        Assert.Equal((width, height), probe.source);
        Assert.True(probe.rectDuringEffect == new Rect(0f, 0f, 1f, 1f));
        Assert.True(camera.rect == new Rect(0f, 0f, 1f, 1f));
        Assert.True(probe.scaledRect == new Rect(0f, 0f, scale, scale));
    }

    [Fact]
    public void ResolutionScalerStretchesTheSmallPictureOverTheWholeViewport()
    {
        SceneObject o = Inactive("camera");
        var camera = o.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.red;
        o.AddComponent<CameraResolutionScaler>().renderScale = 0.5f;
        o.SetActive(true);

        Step();
        Texture2D screen = ScreenCapture.CaptureScreenshotAsTexture();

        Assert.True(screen.GetPixel(10, 10) == Color.red);
        // At half scale the small picture covers up to (270, 480), so red at (530, 950) shows it
        // was stretched to the far corner. The colour text is the message shown on failure.
        Assert.True(screen.GetPixel(530, 950) == Color.red, screen.GetPixel(530, 950).ToString());
    }
}
