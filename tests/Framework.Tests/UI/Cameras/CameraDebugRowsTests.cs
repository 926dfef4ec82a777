/*
 * Checks the rows that camera components write to the debug console. MakeConsole wakes a console
 * first and returns its main window, whose values map a group, named after the writing object, to
 * rows by key; Text reads one row. The tests then set up a component, step frames of a sixtieth of
 * a second where needed and compare the rows with expected texts or the component's own measures.
 */
namespace Framework.Tests.UI.Cameras;

public sealed class CameraDebugRowsTests : EngineTest
{
    private const float Frame = 1f / 60f;

    /// <summary>A live console, made before the components that write to it.</summary>
    private static DebugWindow MakeConsole()
    {
        var o = new SceneObject("console");
        o.SetActive(false);
        // The flag is cleared while the object is inactive, so it is in place when the console
        // wakes.
        o.AddComponent<DebugConsole>().isEditorOnly = false;
        o.SetActive(true);
        return DebugConsole.Instance!.main!;
    }

    private static CameraFocusable MakeFocusable()
    {
        var groupObject = new SceneObject("group");
        groupObject.SetActive(false);
        var group = groupObject.AddComponent<CameraTargetGroup>();
        groupObject.AddComponent<VirtualCameraTargetGroup>().targetGroup = group;
        // The group wakes before the focusable is created, so it is already there when the
        // focusable first needs it.
        groupObject.SetActive(true);
        return new SceneObject("focus").AddComponent<CameraFocusable>();
    }

    private static string Text(DebugWindow window, string group, string key) => window.values[group][key].text;

    [Fact]
    public void FocusRoutineShowsItselfAndItsWeightWhileItRuns()
    {
        DebugWindow window = MakeConsole();
        CameraFocusable focusable = MakeFocusable();

        focusable.SetWeight(focusable.transform, 1f);

        // No frame has been stepped, so SetWeight itself starts the routine and writes the first
        // rows.
        Assert.Equal("True", Text(window, "focus", "Active"));
        Assert.Equal(focusable.currentWeight.ToStringEx(), Text(window, "focus", "camera weight"));
        Step(10, Frame);
        Assert.Equal(focusable.currentWeight.ToStringEx(), Text(window, "focus", "camera weight"));

        Step(40, Frame);

        // After 50 frames, about 0.83 s, the routine has ended. Its rows are removed but the
        // group's entry stays, as an empty collection.
        Assert.Null(focusable.setWeightCoroutine);
        Assert.Empty(window.values["focus"]);
    }

    [Theory]
    [InlineData(5f, "Focused", "5", "0.25")]
    [InlineData(12f, "Non focused", "12", "0")]
    public void ViewConeShowsWhetherItFocusesAndItsMeasures(float distance, string state, string distanceText, string weightText)
    {
        DebugWindow window = MakeConsole();
        CameraFocusable focusable = MakeFocusable();
        var view = new SceneObject("view").transform;
        // The view sits at the origin looking along z, so the object is straight ahead and the
        // angle is 0 in both cases; distance alone decides the state and weight.
        focusable.transform.position = new Vector3(0f, 0f, distance);
        SceneObject o = focusable.sceneObject;
        o.SetActive(false);
        var cone = o.AddComponent<CameraFocusableWhenInViewCone>();
        cone.focusableTransform = o.transform;
        cone.viewTransform = view;
        o.SetActive(true);

        Step(1, Frame);

        Assert.Equal(state, Text(window, "focus", "focus"));
        Assert.Equal("0", Text(window, "focus", "focus - angle"));
        Assert.Equal(distanceText, Text(window, "focus", "focus - distance"));
        Assert.Equal(weightText, Text(window, "focus", "focus - weight"));
    }

    [Fact]
    public void ViewConeRowsFollowARename()
    {
        DebugWindow window = MakeConsole();
        CameraFocusable focusable = MakeFocusable();
        SceneObject o = focusable.sceneObject;
        o.SetActive(false);
        var cone = o.AddComponent<CameraFocusableWhenInViewCone>();
        cone.focusableTransform = o.transform;
        cone.viewTransform = new SceneObject("view").transform;
        o.SetActive(true);
        Step(1, Frame);

        // The name is both the group and the start of the row keys, so the next frame must write
        // under the new one.
        o.name = "renamed";
        Step(1, Frame);

        Assert.Equal(["renamed", "renamed - angle", "renamed - distance", "renamed - weight"], window.values["renamed"].Keys.Take(4));
    }

    [Fact]
    public void ASettledViewConeAllocatesNothingPerFrame()
    {
        MakeConsole();
        CameraFocusable focusable = MakeFocusable();
        focusable.transform.position = new Vector3(0f, 0f, 5f);
        SceneObject o = focusable.sceneObject;
        o.SetActive(false);
        var cone = o.AddComponent<CameraFocusableWhenInViewCone>();
        cone.focusableTransform = o.transform;
        cone.viewTransform = new SceneObject("view").transform;
        o.SetActive(true);
        // A second of frames lets the cone settle, so start-up work is not counted in the ten
        // measured frames.
        Step(60, Frame);

        Assert.Equal(0, Allocations.Fewest(() => Step(10, Frame)));
    }

    [Fact]
    public void AspectScalerShowsItsMeasuresUnderItsName()
    {
        DebugWindow window = MakeConsole();
        var reference = new SceneObject("reference").transform;
        reference.position = new Vector3(0f, 0f, 10f);
        var o = new SceneObject("main view");
        o.SetActive(false);
        var camera = o.AddComponent<Camera>();
        var scaler = o.AddComponent<AspectRatioCameraScaler>();
        scaler.referenceObject = reference;
        o.SetActive(true);

        string[] keys =
        [
            "camera", "pixelWidth", "pixelHeight", "camera.aspect", "cameraVerticalFOV", "cameraHorizontalFOV",
            "referenceAspectRatio", "T", "referenceWidth", "cameraA_D", "camera_A_Displacement",
        ];
        // Rows are compared in order, and they exist without a Step because the scaler writes them
        // on waking.
        Assert.Equal(keys, window.values["main view"].Keys);
        // Read after waking, since the scaler has moved the camera by then; the reference stands
        // at z 10.
        float distance = 10f - camera.transform.position.z;
        Assert.Equal("main view", Text(window, "main view", "camera"));
        Assert.Equal(camera.pixelWidth.ToString(), Text(window, "main view", "pixelWidth"));
        // 16 / 9 to three decimals.
        Assert.Equal("1.778", Text(window, "main view", "referenceAspectRatio"));
        Assert.Equal(scaler.referenceWidth.ToStringEx(), Text(window, "main view", "referenceWidth"));
        Assert.Equal((scaler.referenceWidth / 2f).ToStringEx(), Text(window, "main view", "T"));
        Assert.Equal(distance.ToStringEx(), Text(window, "main view", "cameraA_D"));
        // The displacement is how far the distance exceeds 5.
        Assert.Equal((distance - 5f).ToStringEx(), Text(window, "main view", "camera_A_Displacement"));
    }

    [Fact]
    public void AspectScalerWithoutCameraShowsNothing()
    {
        DebugWindow window = MakeConsole();

        new SceneObject("empty").AddComponent<AspectRatioCameraScaler>();

        // No group is made at all, not even an empty one such as a finished focus routine leaves.
        Assert.Empty(window.values);
    }
}
