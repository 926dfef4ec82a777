/*
 * Tests the camera's conversions between world, viewport and screen space, along with its
 * matrices, rays and pixel size. The theories share the Cameras table and build each camera
 * through Configure, so every property is checked for perspective and orthographic cameras, with
 * full and reduced viewports. The facts use a plain camera from MakeCamera, where the expected
 * numbers can be worked out by hand.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Rendering;

public sealed class CameraConversionTests : RenderTest
{
    /// <summary>
    /// Columns are orthographic, viewport rect, position and Euler angles. Each projection gets one
    /// full-screen row and one with a reduced rect and a rotation about three axes.
    /// </summary>
    public static TheoryData<bool, Rect, Vector3, Vector3> Cameras => new()
    {
        { false, new Rect(0f, 0f, 1f, 1f), Vector3.zero, Vector3.zero },
        { false, new Rect(0.25f, 0.1f, 0.5f, 0.6f), new Vector3(3f, -2f, 1f), new Vector3(20f, 130f, 10f) },
        { true, new Rect(0f, 0f, 1f, 1f), new Vector3(0f, 5f, -4f), new Vector3(45f, 0f, 0f) },
        { true, new Rect(0.5f, 0.5f, 0.5f, 0.25f), new Vector3(-1f, 2f, 3f), new Vector3(-30f, 250f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_go_through_viewport_and_screen_and_back(bool orthographic, Rect rect, Vector3 position, Vector3 euler)
    {
        Camera camera = Configure(orthographic, rect, position, euler);
        // Points are given in camera space, so their z is the expected depth whatever the camera's
        // position and rotation.
        foreach (Vector3 local in new[] { new Vector3(0f, 0f, 5f), new Vector3(1.5f, -0.7f, 8f), new Vector3(-2f, 1f, 3f) })
        {
            Vector3 world = camera.transform.TransformPoint(local);
            Vector3 viewport = camera.WorldToViewportPoint(world);
            Vector3 screen = camera.WorldToScreenPoint(world);

            // Viewport z is the distance along the view in world units, not a normalised depth,
            // which is what lets ViewportToWorldPoint recover the point.
            MathAssert.Near(local.z, viewport.z, 1e-3f);
            MathAssert.Near(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
            MathAssert.Near(world, camera.ScreenToWorldPoint(screen), 1e-3f);
            MathAssert.Near(viewport, camera.ScreenToViewportPoint(screen), 1e-4f);
            // The tolerance is looser here because the values are pixels rather than fractions of
            // the viewport.
            MathAssert.Near(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_view_and_projection_matrices_agree_with_the_conversions(bool orthographic, Rect rect, Vector3 position, Vector3 euler)
    {
        Camera camera = Configure(orthographic, rect, position, euler);
        Vector3 world = camera.transform.TransformPoint(new Vector3(1f, -0.5f, 6f));

        // Camera space looks down -Z: the view matrix mirrors the left-handed forward axis.
        Vector3 eye = camera.worldToCameraMatrix.MultiplyPoint3x4(world);
        MathAssert.Near(-6f, eye.z, 1e-3f);

        Vector4 clip = camera.projectionMatrix * new Vector4(eye.x, eye.y, eye.z, 1f);
        // Dividing by w gives -1 to 1, and the scale and offset map that to 0 to 1. The z is set
        // to 6 by hand because the conversion reports distance along the view, not clip depth.
        var fromMatrices = new Vector3(clip.x / clip.w * 0.5f + 0.5f, clip.y / clip.w * 0.5f + 0.5f, 6f);
        MathAssert.Near(fromMatrices, camera.WorldToViewportPoint(world), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_screen_ray_passes_through_the_points_under_that_pixel(bool orthographic, Rect rect, Vector3 position, Vector3 euler)
    {
        Camera camera = Configure(orthographic, rect, position, euler);
        // Offset from the corner of the camera's own pixelRect, so the pixel moves along with a
        // reduced viewport.
        var pixel = new Vector3(camera.pixelRect.x + 40f, camera.pixelRect.y + 25f, 0f);
        Ray ray = camera.ScreenPointToRay(pixel);

        // The ray starts on the near plane, not at the camera's position.
        MathAssert.Near(camera.nearClipPlane, camera.WorldToViewportPoint(ray.origin).z, 1e-3f);
        Vector3 far = camera.ScreenToWorldPoint(new Vector3(pixel.x, pixel.y, 12f));
        Vector3 toFar = far - ray.origin;
        // A zero cross product shows the directions are parallel but would also accept opposite
        // ones; the dot product below rules those out.
        MathAssert.Near(Vector3.zero, Vector3.Cross(ray.direction, toFar.normalized), 1e-3f);
        Assert.True(Vector3.Dot(ray.direction, toFar) > 0f);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_and_the_world_is_left_handed()
    {
        Camera camera = MakeCamera(Vector3.zero);
        Vector3 center = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        Vector3 up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        MathAssert.Near(new Vector3(Screen.width / 2f, Screen.height / 2f, 5f), center, 1e-2f);
        Assert.True(right.x > center.x, "+X is to the right");
        Assert.True(up.y > center.y, "+Y is up, so screen y grows upwards");
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_z()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, 10f));
        // The camera is at z = 10 looking along +z, so a point at z = 5 has depth 5 - 10 = -5.
        Assert.Equal(-5f, camera.WorldToViewportPoint(new Vector3(0f, 0f, 5f)).z, 3);
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(2f, 1f, 5f)).z, 3);
    }

    [Fact]
    public void A_reduced_viewport_centres_on_its_own_pixels()
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);

        Assert.Equal(Screen.width / 2, camera.pixelWidth);
        Assert.Equal(Screen.height / 2, camera.pixelHeight);
        // Halving both width and height leaves the aspect ratio equal to the screen's.
        Assert.Equal((float)Screen.width / Screen.height, camera.aspect, 4);
        // The rect spans 0.5 to 1 across and 0 to 0.5 up, so its centre is at 0.75 of the width
        // and 0.25 of the height.
        MathAssert.Near(new Vector3(Screen.width * 0.75f, Screen.height * 0.25f, 4f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f)), 1e-2f);
    }

    [Fact]
    public void The_frustum_edges_follow_field_of_view_and_orthographic_size()
    {
        Camera camera = MakeCamera(Vector3.zero);
        float d = 10f;
        // Half of a 60 degree vertical field of view: at distance 10 the top edge is 10 × tan 30°,
        // about 5.77. The side edge is that height times the aspect.
        float top = d * MathF.Tan(30f * Maths.Deg2Rad);
        MathAssert.Near(new Vector3(0.5f, 1f, d), camera.WorldToViewportPoint(new Vector3(0f, top, d)));
        MathAssert.Near(new Vector3(1f, 0.5f, d), camera.WorldToViewportPoint(new Vector3(top * camera.aspect, 0f, d)));

        camera.orthographic = true;
        camera.orthographicSize = 3f;
        // The orthographic size is half the view's height, so (-3 × aspect, 3) is the top-left
        // corner at any depth.
        MathAssert.Near(new Vector3(0f, 1f, 2f), camera.WorldToViewportPoint(new Vector3(-3f * camera.aspect, 3f, 2f)));
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.targetTexture = new RenderTexture(64, 32, 24);
        camera.rect = new Rect(0f, 0f, 0.5f, 1f);

        // The rect takes half of the texture's 64 pixels across and all 32 upwards, giving a
        // square, so the aspect is 1 whatever the screen's shape.
        Assert.Equal((32, 32), (camera.pixelWidth, camera.pixelHeight));
        Assert.Equal(1f, camera.aspect, 4);
    }

    /// <summary>
    /// Applies the row's settings to a new camera; the tests read conversions only after all four
    /// are in place.
    /// </summary>
    private static Camera Configure(bool orthographic, Rect rect, Vector3 position, Vector3 euler)
    {
        Camera camera = MakeCamera(position);
        camera.transform.rotation = Quaternion.Euler(euler);
        camera.orthographic = orthographic;
        camera.rect = rect;
        return camera;
    }
}
