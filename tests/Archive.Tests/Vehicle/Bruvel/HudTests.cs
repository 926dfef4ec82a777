/*
 * Checks the taxi HUD with objects built in code: where the spot indicator sits and points, how
 * long the speech box stays up, and which landmark picture is shown. The builders set fields while
 * an object is inactive and then activate it, so the components wake with their references in
 * place. The indicator tests rely on two cameras 100 units apart and a frame centred on the UI
 * camera, which makes expected positions plain frame coordinates. Tests then move a target, show a
 * line or set up a destination, step frames and read the result.
 */
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The spot indicator's place and arrow, the speech box's timing and the landmark pictures.</summary>
public sealed class HudTests : EngineTest
{
    // The UI camera sits 100 units right of the main camera, both orthographic of the same size, so a world point
    // (x, y, 0) shows at (100 + x, y) on the UI side: (x, y) in the frame's anchored coordinates.
    private static readonly Vector3 UiCameraPosition = new(100f, 0f, -10f);
    /// <summary>
    /// The frame reaches 2 units sideways and 4 up and down from its centre. Less the margin of
    /// 0.5, a pinned indicator stops at 1.5 and 3.5, the limits used in the placements.
    /// </summary>
    private static readonly Vector2 FrameSize = new(4f, 8f);
    private const float Margin = 0.5f;
    private static readonly Vector2 Offset = new(0f, 0.5f);

    private static Camera OrthographicCamera(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        Camera camera = o.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// Builds both cameras, the frame and the indicator with its arrow and icons, then steps one
    /// frame so that the indicator has placed itself before the caller looks. The target is handed
    /// back so that a test can move it afterwards.
    /// </summary>
    private static (Bruvel_SpotIndicator Indicator, Transform Target) Indicator(Vector3 target)
    {
        OrthographicCamera("Main Camera", new Vector3(0f, 0f, -10f)).sceneObject.AddComponent<MainCamera>();
        OrthographicCamera("UI Camera", UiCameraPosition).sceneObject.AddComponent<UICamera>();

        var frame = (RectTransform)new SceneObject("Frame", typeof(RectTransform)).transform;
        frame.position = new Vector3(UiCameraPosition.x, 0f, 0f);
        frame.sizeDelta = FrameSize;
        var o = new SceneObject("Spot Indicator", typeof(RectTransform));
        o.transform.SetParent(frame, false);
        // The canvas group sits on a child, so fading out can switch that child off while the
        // indicator's own object stays active and can notice the target leaving the screen.
        var group = new SceneObject("Group", typeof(RectTransform));
        group.transform.SetParent(o.transform, false);
        CanvasGroup canvasGroup = group.AddComponent<CanvasGroup>();
        var arrow = new SceneObject("Arrow", typeof(RectTransform)).transform;
        arrow.SetParent(group.transform, false);
        var upright = new SceneObject("Upright", typeof(RectTransform)).transform;
        upright.SetParent(group.transform, false);
        var targetObject = new SceneObject("Target");
        targetObject.transform.position = target;

        // Switched off while the fields are filled, so the component does not wake before its
        // target and graphics are set.
        o.SetActive(false);
        Bruvel_SpotIndicator indicator = o.Add<Bruvel_SpotIndicator>(s =>
        {
            s.offset = Offset;
            s.parentFrameMargin = Margin;
            s.canvasGroup = canvasGroup;
            s.graphic = arrow;
            s.upRightGraphic = upright;
            s.worldTransform = targetObject.transform;
        });
        o.SetActive(true);
        Step();
        return (indicator, targetObject.transform);
    }

    /// <summary>
    /// World target, expected anchored position, and whether the indicator is faded in. The offset
    /// counts before the frame limit: a target at y = -20 becomes -19.5 and is then held at -3.5,
    /// whereas adding the offset last would give -3.
    /// </summary>
    public static TheoryData<Vector3, Vector2, bool> Placements => new()
    {
        // At the centre: over the target with the offset, faded out.
        { Vector3.zero, Offset, false },
        { new Vector3(0.5f, -1f, 0f), new Vector2(0.5f, -0.5f), false },
        // Off screen to the right, below: pinned to the frame less its margin, shown.
        { new Vector3(10f, 0f, 0f), new Vector2(1.5f, 0.5f), true },
        { new Vector3(-1f, -20f, 0f), new Vector2(-1f, -3.5f), true },
        // Behind the camera, up and right: mirrored, so pinned at the bottom left.
        { new Vector3(2f, 3f, -20f), new Vector2(-1.5f, -3.5f), true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheIndicatorSitsOverItsTargetOrOnTheFrameEdgePointingAtIt(Vector3 target, Vector2 expected, bool shown)
    {
        (Bruvel_SpotIndicator indicator, _) = Indicator(target);

        var rect = (RectTransform)indicator.transform;
        Assert.True((expected - rect.anchoredPosition).magnitude < 1e-3f, $"expected {expected}, got {rect.anchoredPosition}");
        Assert.Equal(0f, rect.anchoredPosition3D.z, 1e-4f);
        // One frame has passed, so this reads which way the fade is heading; the finished fade is
        // checked through alpha in the next test.
        Assert.Equal(shown, indicator.fadeTween!.isFadedIn);

        // The arrow, drawn pointing up, points from the frame's centre toward the place; the icons stay upright.
        Vector3 up = indicator.graphic!.rotation * Vector3.up;
        // The expected place is also the direction, as the frame's centre is the origin: (1.5,
        // 0.5) gives about (0.95, 0.32). Every placement is away from the origin, which would have
        // no direction.
        Vector2 toward = expected.normalized;
        Assert.True((new Vector3(toward.x, toward.y, 0f) - up).magnitude < 1e-3f, $"arrow points {up}, expected {toward}");
        Assert.Equal(Quaternion.identity, indicator.upRightGraphic!.rotation);
    }

    [Fact]
    public void TheIndicatorFadesInWhenItsTargetLeavesTheScreenAndOutWhenItComesBack()
    {
        (Bruvel_SpotIndicator indicator, Transform target) = Indicator(Vector3.zero);
        CanvasGroup group = indicator.canvasGroup!;

        target.position = new Vector3(20f, 0f, 0f);
        // Twenty frames give the fade time to finish, so alpha can be compared with its end value.
        Step(20);
        Assert.Equal(1f, group.alpha, 1e-3f);

        target.position = Vector3.zero;
        Step(20);
        // A finished fade-out deactivates the group, while the indicator itself has to stay
        // enabled to follow its target.
        Assert.False(group.sceneObject.activeSelf);
        Assert.True(indicator.isActiveAndEnabled);
    }

    [Fact]
    public void WithoutAUiCameraTheIndicatorStaysWhereItIs()
    {
        var frame = (RectTransform)new SceneObject("Frame", typeof(RectTransform)).transform;
        frame.sizeDelta = FrameSize;
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(20f, 0f, 0f);
        // With a UI camera this target, 20 units to the right, would pin the indicator to the
        // frame's edge, so a position of zero shows that no placement took place.
        Bruvel_SpotIndicator indicator = BruvelFixture.Woken<Bruvel_SpotIndicator>("Indicator", Vector3.zero, s => s.worldTransform = target);
        indicator.transform.SetParent(frame, false);

        Step(3);

        Assert.Equal(Vector3.zero, indicator.transform.localPosition);
        Assert.Empty(Errors);
    }

    // ---- Speech box ----

    [Theory]
    // A timed line hides itself after its time and says so; a negative time keeps it.
    [InlineData(1.5f, 1.45f, true)]
    [InlineData(1.5f, 1.6f, false)]
    [InlineData(-1f, 5f, true)]
    public void ALineStaysForItsDurationThenTheBoxHides(float duration, float after, bool stillShown)
    {
        Bruvel_ClientCartridge box = BruvelFixture.Woken<Bruvel_ClientCartridge>("Cartridge", Vector3.zero);
        int hidden = 0;
        box.Hidden += () => hidden++;

        box.Show("Hello", duration);
        // Converts seconds to frames at 60 a second. A line of 1.5 seconds lasts 90 frames, so
        // 1.45 gives 87, just before the end, and 1.6 gives 96, just after it.
        Step((int)(after * 60f));

        Assert.Equal(stillShown, box.sceneObject.activeSelf);
        // Hidden is raised once when the time runs out, and not at all while the line is still up.
        Assert.Equal(stillShown ? 0 : 1, hidden);
    }

    [Fact]
    public void ANewLineReplacesTheShownOneAndRestartsItsTime()
    {
        Bruvel_ClientCartridge box = BruvelFixture.Woken<Bruvel_ClientCartridge>("Cartridge", Vector3.zero);
        box.text = new SceneObject("Text", typeof(RectTransform)).AddComponent<RichTextLabel>();

        box.Show("First", 1.5f);
        Step(60);
        box.Show("Second", 1.5f);
        Step(60);

        // 120 frames after the first line its 90 are long over, but the second has had only 60.
        // The 40 frames that follow bring it to 100, past its own end.
        Assert.True(box.sceneObject.activeSelf);
        Assert.Equal("Second", box.text.text);
        Step(40);
        Assert.False(box.sceneObject.activeSelf);
    }

    // ---- Landmark pictures ----

    private static Bruvel_GameHud Hud(params LandmarkImageName[] pictures)
    {
        var templates = pictures.Select(kind =>
        {
            var o = new SceneObject(kind + " Picture", typeof(RectTransform));
            o.SetActive(false);
            Bruvel_LandmarkImageTemplate t = o.AddComponent<Bruvel_LandmarkImageTemplate>();
            // This name is the template's picture kind, not the object's name, and it is what the
            // HUD's choice is compared with.
            t.name = kind;
            return t;
        }).ToArray();
        return BruvelFixture.Woken<Bruvel_GameHud>("HUD", Vector3.zero, h => h.landmarkImagesTemplates = templates);
    }

    private static Bruvel_SpotIndicator IconIndicator(out Transform landmarkIcon, out Transform faceIcon)
    {
        // A lambda cannot capture an out parameter, so the icons are also kept in locals for the
        // configure step.
        Transform landmark = landmarkIcon = new SceneObject("Landmark Icon", typeof(RectTransform)).transform;
        Transform face = faceIcon = new SceneObject("Face Icon", typeof(RectTransform)).transform;
        return BruvelFixture.Woken<Bruvel_SpotIndicator>("Indicator", Vector3.zero, s =>
        {
            s.landmarkIcon = landmark;
            s.faceIcon = face;
        });
    }

    private static Bruvel_PotentialSpot Destination(LandmarkName landmark) =>
        BruvelFixture.Woken<Bruvel_PotentialSpot>("Spot", Vector3.zero, s =>
        {
            // The random choice is turned off so that the landmark given here is the one the test
            // can expect.
            s.isLandmarkRandom = false;
            s.landmarkName = landmark;
        });

    [Theory]
    [InlineData(LandmarkName.Garage, LandmarkImageName.Industry)]
    [InlineData(LandmarkName.Hotel, LandmarkImageName.Tower)]
    public void TheHudFindsThePictureOfALandmarksPictureKind(LandmarkName landmark, LandmarkImageName picture)
    {
        Bruvel_GameHud hud = Hud(LandmarkImageName.Building, LandmarkImageName.Industry, LandmarkImageName.Tower);

        Assert.Same(hud.landmarkImagesTemplates.Single(t => t.name == picture).sceneObject, hud.GetLandmarkImageTemplate(landmark));
        // None of the three templates serves Garden, and the lookup answers null instead of some
        // other picture.
        Assert.Null(hud.GetLandmarkImageTemplate(LandmarkName.Garden));
    }

    [Fact]
    public void ASecondDestinationReplacesThePictureAndHidesTheFace()
    {
        // The HUD is not passed to the indicator, which has to find it by itself, so it must exist
        // before the first setup.
        Hud(LandmarkImageName.Industry, LandmarkImageName.Store);
        Bruvel_SpotIndicator indicator = IconIndicator(out Transform landmarkIcon, out Transform faceIcon);

        indicator.SetupForDestinationSpot(Destination(LandmarkName.Garage));
        Step();
        indicator.SetupForDestinationSpot(Destination(LandmarkName.Cafe));
        Step();

        // Garage showed the Industry picture first; a single child of kind Store means that it was
        // removed, not covered.
        Assert.Equal(1, landmarkIcon.childCount);
        Assert.Equal(LandmarkImageName.Store, landmarkIcon.GetChild(0).GetComponent<Bruvel_LandmarkImageTemplate>()!.name);
        Assert.Equal(Vector2.zero, ((RectTransform)landmarkIcon.GetChild(0)).anchoredPosition);
        Assert.True(landmarkIcon.sceneObject.activeSelf);
        Assert.False(faceIcon.sceneObject.activeSelf);

        // Null is accepted as a face: the call still swaps the landmark icon for the face icon.
        indicator.SetClientFace(null);
        Assert.False(landmarkIcon.sceneObject.activeSelf);
        Assert.True(faceIcon.sceneObject.activeSelf);
    }

    [Fact]
    public void ALandmarkWithoutAPictureShowsNoneAndLogsAnError()
    {
        Hud(LandmarkImageName.Industry);
        Bruvel_SpotIndicator indicator = IconIndicator(out Transform landmarkIcon, out _);
        indicator.SetupForDestinationSpot(Destination(LandmarkName.Garage));
        Step();

        indicator.SetupForDestinationSpot(Destination(LandmarkName.Garden));
        Step();

        // The Industry picture from the first setup must go even though nothing can take its
        // place.
        Assert.Equal(0, landmarkIcon.childCount);
        Assert.Equal("No landmark picture template for Garden (Garden)", Assert.Single(Errors));
    }
}
