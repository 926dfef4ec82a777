/*
 * Checks the on-screen view of a virtual stick: the view moves to where the stick was pressed, and
 * its knob shifts along the stick's direction. The constructor makes the stick and an orthographic
 * UI camera first, so that a view made later by MakeView finds that camera when it wakes. The view
 * takes its controller either from its field or, when that is empty, through a named reference.
 * Input is fed by the helpers of InputControllerTests and VStickInputControllerTests.
 */
using Framework.Tests.Input;

namespace Framework.Tests.UI.Widgets;

public sealed class VStickUITests : EngineTest
{
    private readonly VStickInputController stick;
    private readonly Camera uiCamera;

    public VStickUITests()
    {
        stick = VStickInputControllerTests.Make();
        var ui = new SceneObject("ui camera");
        uiCamera = ui.AddComponent<Camera>();
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = 5f;
        ui.transform.position = new Vector3(0f, 0f, -10f);
        ui.AddComponent<UICamera>();
    }

    private static (VStickUI View, RectTransform Knob) MakeView(Action<VStickUI> configure)
    {
        var o = new SceneObject("stick view", typeof(RectTransform));
        // A depth of 3 differs from the camera's -10, so the tests can tell that the view follows
        // in x and y but keeps its own z.
        o.transform.position = new Vector3(0f, 0f, 3f);
        var knob = new SceneObject("knob", typeof(RectTransform));
        knob.transform.SetParent(o.transform, false);
        // Waking is put off until the knob and the controller or reference name are set, since the
        // view resolves them then.
        o.SetActive(false);
        VStickUI view = o.Add<VStickUI>(v =>
        {
            v.button = (RectTransform)knob.transform;
            configure(v);
        });
        o.SetActive(true);
        return (view, (RectTransform)knob.transform);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + " got " + actual);

    [Fact]
    public void TheViewSitsOnTheStickOriginWithItsKnobAlongTheDirection()
    {
        (VStickUI view, RectTransform knob) = MakeView(v => v.vStickInputController = stick);
        Assert.Same(uiCamera, view.uiCamera);

        // The press at (0.25, 0.75) fixes the origin. The second call, still pressed and a little
        // higher, gives an upward direction without moving that origin.
        InputControllerTests.Pointer(0.25f, 0.75f, true);
        InputControllerTests.Pointer(0.25f, 0.8f, true);

        Assert.Equal(UpdateMode.UpdateableUpdate, view.UpdateMode);
        Vector3 expected = uiCamera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 0f));
        // The converted point carries the camera's depth, so it is replaced by the view's own.
        expected.z = 3f;
        Near(expected, view.transform.position);
        // The knob is 30 units from the centre, the same distance that a strength of 1 gives in
        // the next test.
        Near(new Vector3(0f, 30f, 0f), knob.localPosition);

        // Letting go brings the knob back to the centre.
        InputControllerTests.Pointer(0.25f, 0.8f, false);
        Near(Vector3.zero, knob.localPosition);
    }

    [Fact]
    public void WithoutAControllerTheNamedReferenceIsUsed()
    {
        // Switched off while the reference is added, so its name is set before it wakes and can be
        // looked up.
        stick.sceneObject.SetActive(false);
        stick.sceneObject.Add<VStickInterSceneNamedReference>(r => r.referenceName = "player stick");
        stick.sceneObject.SetActive(true);
        (VStickUI view, RectTransform knob) = MakeView(v => v.interSceneReferenceName = "player stick");

        stick.SetVStickState(new Vector2(1f, 0f), 1f);
        // No press came before this, so there is no release to reset the state set above, and the
        // knob shows it.
        InputControllerTests.Pointer(0.5f, 0.5f, false);

        Assert.Same(stick, view.vStickInputController);
        Near(new Vector3(30f, 0f, 0f), knob.localPosition);
    }

    [Fact]
    public void WithNoControllerAndNoReferenceTheViewStaysStillWithAWarning()
    {
        (VStickUI view, RectTransform knob) = MakeView(v => v.interSceneReferenceName = "missing");
        stick.SetVStickState(new Vector2(1f, 0f), 1f);

        InputControllerTests.Pointer(0.25f, 0.75f, true);
        InputControllerTests.Pointer(0.25f, 0.8f, true);

        // Without a controller the view drops to manual updating, so the pointer calls above
        // cannot move it or its knob.
        Assert.Equal(UpdateMode.Manual, view.UpdateMode);
        Near(new Vector3(0f, 0f, 3f), view.transform.position);
        Near(Vector3.zero, knob.localPosition);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Named reference not found : 'missing' of type VStickInterSceneNamedReference.");
    }
}
