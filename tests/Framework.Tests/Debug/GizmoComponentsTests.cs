/*
 * Tests the transform and camera gizmo components, along with the deprecated camera gizmo.
 * Gizmos.color and Gizmos.matrix are static, so the constructor sets both to known values before
 * each test. A test then calls Draw directly and reads them back to learn whether anything was
 * drawn and what state was left. Other tests check the axis selection, the box of an orthographic
 * camera and, through reflection, the member names held in inspector attributes.
 */
using System.Reflection;

namespace Framework.Tests.Debug;

public sealed class GizmoComponentsTests : EngineTest
{
    /// <summary>
    /// An unlikely colour that serves as a marker: if Gizmos.color still equals it after Draw, the
    /// gizmo returned before setting its own.
    /// </summary>
    private static readonly Color Untouched = new(0.1f, 0.2f, 0.3f, 0.4f);

    public GizmoComponentsTests()
    {
        Gizmos.color = Untouched;
        Gizmos.matrix = Matrix4x4.identity;
    }

    private static GizmoCamera MakeCameraGizmo(bool withCamera)
    {
        var o = new SceneObject("eye");
        o.transform.position = new Vector3(1f, 2f, 3f);
        o.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        if (withCamera)
        {
            // The camera goes on before the gizmo, so it is already there when the gizmo wakes.
            o.AddComponent<Camera>();
        }

        return o.AddComponent<GizmoCamera>();
    }

    /// <summary>
    /// An axis shows when either of its directions is selected: Left alone shows x, just as a
    /// selection with Right does.
    /// </summary>
    [Theory]
    [InlineData(TransformAxis.Positives, true, true, true)]
    [InlineData(TransformAxis.ForwardRight, true, false, true)]
    [InlineData(TransformAxis.UpRight, true, true, false)]
    [InlineData(TransformAxis.ForwardUp, false, true, true)]
    [InlineData(TransformAxis.None, false, false, false)]
    [InlineData(TransformAxis.Backward | TransformAxis.Left | TransformAxis.Down, true, true, true)]
    [InlineData(TransformAxis.Left, true, false, false)]
    public void TheAxisSelectionDecidesWhichAxesShow(TransformAxis axis, bool x, bool y, bool z)
    {
        GizmoTransform g = new SceneObject("t").AddComponent<GizmoTransform>();
        g.axis = axis;
        Assert.Equal((x, y, z), (g.isXAxisDisplayed, g.isYAxisDisplayed, g.isZAxisDisplayed));
    }

    [Fact]
    public void ANewTransformGizmoShowsItsThreePositiveAxes()
    {
        GizmoTransform g = new SceneObject("t").AddComponent<GizmoTransform>();
        Assert.Equal(TransformAxis.Positives, g.axis);
        // Pins the number as well as the name, so renumbering the enumeration fails here.
        Assert.Equal(25, (int)g.axis);
        Assert.True(g.isXAxisDisplayed && g.isYAxisDisplayed && g.isZAxisDisplayed);
    }

    /// <summary>
    /// The attribute refers to a member by a string, which the compiler does not check, so a rename
    /// would go unnoticed without this test. The name is looked up as a property first, then as a
    /// field; if neither exists the type is null and the assertion fails with both names.
    /// </summary>
    [Fact]
    public void EveryConditionalFieldNamesABooleanMemberOfItsClass()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        int conditions = 0;
        foreach (FieldInfo field in typeof(GizmoTransform).GetFields(all))
        {
            foreach (ConditionalMemberAttribute c in field.GetCustomAttributes<ConditionalMemberAttribute>())
            {
                Type? type = typeof(GizmoTransform).GetProperty(c.memberName, all)?.PropertyType
                    ?? typeof(GizmoTransform).GetField(c.memberName, all)?.FieldType;
                Assert.True(type == typeof(bool), field.Name + " depends on " + c.memberName);
                conditions++;
            }
        }

        // Keeps the test from passing on an empty loop. Change the number when a conditional
        // attribute is added to or removed from GizmoTransform.
        Assert.Equal(3, conditions);
    }

    /// <summary>
    /// The size is half the height, so the height is 2 * 5 = 10 and the width 10 * 2 = 20. The
    /// depth is 100 - 0.3 = 99.7, and its middle lies at 0.3 + 49.85 = 50.15.
    /// </summary>
    [Fact]
    public void AnOrthographicCameraSpansABoxAheadOfIt()
    {
        Camera camera = new SceneObject("c").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.aspect = 2f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;

        GizmoCamera.OrthographicBox(camera, out Vector3 center, out Vector3 size);

        Assert.Equal(0f, center.x);
        Assert.Equal(0f, center.y);
        Assert.Equal(50.15f, center.z, 4);
        Assert.Equal(20f, size.x, 4);
        Assert.Equal(10f, size.y, 4);
        Assert.Equal(99.7f, size.z, 4);
    }

    /// <summary>
    /// Each row lacks one condition only: the first has no camera, the second has one but the gizmo
    /// is switched off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingIsDrawnWithoutACameraOrWhenSwitchedOff(bool withCamera, bool display)
    {
        GizmoCamera g = MakeCameraGizmo(withCamera);
        g.DisplayGizmo = display;

        g.Draw();

        Assert.Equal(Untouched, Gizmos.color);
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 0.5f)]
    [InlineData(true, true, 0.5f)]
    public void DrawingUsesTheColourAndRestoresTheMatrix(bool orthographic, bool sightLine, float alpha)
    {
        GizmoCamera g = MakeCameraGizmo(withCamera: true);
        g.GetComponent<Camera>()!.orthographic = orthographic;
        g.drawSightLine = sightLine;
        // Moved and scaled, so that a Draw which merely reset the matrix to identity would fail.
        Matrix4x4 before = Matrix4x4.TRS(new Vector3(5f, 0f, 0f), Quaternion.identity, Vector3.one * 2f);
        Gizmos.matrix = before;

        g.Draw();

        // The colour left behind is the last one set: full alpha without the sight line, half with
        // it.
        Assert.Equal(new Color(1f, 0f, 1f, alpha), Gizmos.color);
        Assert.Equal(before, Gizmos.matrix);
        Assert.Empty(Logged);
    }

    [Fact]
    public void TheDeprecatedCameraGizmoTakesItsCameraWhenItWakes()
    {
        var o = new SceneObject("eye");
        Camera camera = o.AddComponent<Camera>();
        // No frame is stepped before the assertions: the gizmo looks for its camera while
        // AddComponent runs, so the camera must be added first.
        deprecated_GizmoCamera g = o.AddComponent<deprecated_GizmoCamera>();

        Assert.Same(camera, g.camera);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDeprecatedCameraGizmoReportsAMissingCamera()
    {
        deprecated_GizmoCamera g = new SceneObject("eye").AddComponent<deprecated_GizmoCamera>();

        Assert.Null(g.camera);
        // The message ends with the scene object's name, and nothing else may be logged as an
        // error.
        Assert.Equal(["Unable to find component Camera on eye"], Errors);
    }
}
