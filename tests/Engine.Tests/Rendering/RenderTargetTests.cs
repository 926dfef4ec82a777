/*
 * Checks what cameras, image effects, blits and screenshots leave in render textures and on the
 * screen by reading the pixels back. SolidCamera makes a camera that fills its viewport with one
 * colour, so the colour of a pixel tells which camera wrote it last, and no geometry is needed.
 * Step renders the stacked cameras in order of depth, while camera.Render draws a single camera at
 * once. Read copies a target into a Texture2D by way of RenderTexture.active and resets that to
 * null.
 */
namespace Engine.Tests.Rendering;

public sealed class RenderTargetTests : RenderTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void Rendering_into_a_texture_fills_it_with_the_clear_colour_at_its_size()
    {
        var target = new RenderTexture(16, 8, 24);
        Camera camera = SolidCamera(Red, target);

        camera.Render();
        Texture2D read = Read(target);

        Assert.Equal((16, 8), (read.width, read.height));
        Assert.All(read.GetPixels32(), p => Assert.Equal(new Color32(255, 0, 0, 255), p));
    }

    [Theory]
    [InlineData(CameraClearFlags.Depth)]
    [InlineData(CameraClearFlags.Nothing)]
    public void Stacked_cameras_with_depth_or_nothing_keep_what_is_below(CameraClearFlags flags)
    {
        var target = new RenderTexture(8, 8, 24);
        SolidCamera(Red, target).depth = 0f;
        Camera top = SolidCamera(Green, target);
        top.depth = 1f;
        // With either flag the top camera must leave the colour alone, so its green background may
        // not show up anywhere.
        top.clearFlags = flags;

        Step();

        Assert.All(Read(target).GetPixels32(), p => Assert.Equal(new Color32(255, 0, 0, 255), p));
    }

    [Fact]
    public void A_viewport_rectangle_clears_only_its_pixels_with_the_origin_at_the_bottom_left()
    {
        var target = new RenderTexture(8, 4, 24);
        SolidCamera(Red, target).depth = 0f;
        Camera corner = SolidCamera(Green, target);
        corner.depth = 1f;
        // Half of 8 x 4 is 4 x 2 pixels: columns 0 to 3 and rows 0 to 1. The asserts below take
        // the last pixel inside, (3, 1), and the first ones outside, (4, 0) and (0, 2).
        corner.rect = new Rect(0f, 0f, 0.5f, 0.5f);

        Step();
        Texture2D read = Read(target);

        Assert.Equal(Green, read.GetPixel(0, 0));
        Assert.Equal(Green, read.GetPixel(3, 1));
        Assert.Equal(Red, read.GetPixel(4, 0));
        Assert.Equal(Red, read.GetPixel(0, 2));
    }

    [Fact]
    public void A_later_clear_over_the_whole_target_hides_an_earlier_corner_one_in_every_frame()
    {
        var target = new RenderTexture(8, 4, 24);
        Camera corner = SolidCamera(Red, target);
        corner.depth = 0f;
        corner.rect = new Rect(0f, 0f, 0.5f, 0.5f);
        SolidCamera(Green, target).depth = 1f;

        // Several frames, because the corner camera clears again in each one and its red must be
        // covered every time.
        Step(3);

        Assert.All(Read(target).GetPixels32(), p => Assert.Equal(new Color32(0, 255, 0, 255), p));
    }

    [Fact]
    public void A_released_target_comes_back_empty()
    {
        var target = new RenderTexture(4, 4, 24);
        SolidCamera(Red, target);
        Step();
        // The red is already in the texture here. No frame follows the release, so whatever Read
        // finds is what the texture holds when it is used again.
        target.Release();

        Assert.All(Read(target).GetPixels32(), p => Assert.Equal(default, p));
    }

    [Fact]
    public void Image_effects_get_a_source_of_the_viewport_size_and_write_the_camera_output()
    {
        var target = new RenderTexture(20, 10, 24);
        SolidCamera(Red, target).depth = 0f;
        Camera effectCamera = SolidCamera(Green, target);
        effectCamera.depth = 1f;
        // The right half of 20 x 10 is 10 x 10 pixels starting at column 10, which gives the
        // source size and the border between columns 9 and 10 checked below.
        effectCamera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Effect effect = effectCamera.sceneObject.AddComponent<Effect>();

        Step();
        Texture2D read = Read(target);

        Assert.Equal((10, 10), effect.SourceSize);
        // A null destination stands for the camera's own output; the only effect on a camera gets
        // it directly.
        Assert.True(effect.DestinationWasNull);
        Assert.Equal(Red, read.GetPixel(9, 5));
        Assert.Equal(Green, read.GetPixel(10, 5));
        Assert.Equal(Green, read.GetPixel(19, 9));
    }

    [Fact]
    public void Two_image_effects_chain_through_a_temporary_target()
    {
        Camera camera = SolidCamera(Green, new RenderTexture(6, 6, 24));
        Effect first = camera.sceneObject.AddComponent<Effect>();
        Effect second = camera.sceneObject.AddComponent<Effect>();

        camera.Render();

        // Only the last effect writes to the camera's output. The first is given a real texture,
        // which then serves as the source of the second.
        Assert.False(first.DestinationWasNull);
        Assert.True(second.DestinationWasNull);
        Assert.Equal((6, 6), first.SourceSize);
    }

    [Fact]
    public void The_screen_reads_back_opaque_and_captures_match_its_size()
    {
        // The background has zero alpha, yet the screen must read back with alpha 255.
        SolidCamera(new Color(0f, 0f, 1f, 0f), null);
        Step();

        Texture2D shot = ScreenCapture.CaptureScreenshotAsTexture();

        Assert.Equal((Screen.width, Screen.height), (shot.width, shot.height));
        Assert.Equal(new Color32(0, 0, 255, 255), shot.GetPixels32()[0]);
    }

    [Fact]
    public void A_render_texture_keeps_transparency_through_read_back_and_PNG()
    {
        var target = new RenderTexture(4, 4, 24);
        SolidCamera(new Color(0.2f, 0.4f, 0.6f, 0f), target).Render();

        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(Read(target).EncodeToPNG()));

        // The channels are the floats times 255: 0.2 gives 51, 0.4 gives 102 and 0.6 gives 153,
        // with alpha still 0. Index 5 is pixel (1, 1) of the 4 x 4 image.
        Assert.Equal(new Color32(51, 102, 153, 0), loaded.GetPixels32()[5]);
    }

    [Fact]
    public void A_requested_screenshot_is_written_after_the_frame()
    {
        // The folder has a fresh name and is not created here, so the capture has to create it.
        // The finally block removes it together with the file.
        string path = Path.Combine(Path.GetTempPath(), "render-capture-" + Guid.NewGuid().ToString("N"), "shot.png");
        SolidCamera(Red, null);
        ScreenCapture.CaptureScreenshot(path);
        // The request alone writes nothing; the file appears in the course of the next Step.
        Assert.False(File.Exists(path));

        Step();
        try
        {
            var shot = new Texture2D(1, 1);
            Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
            Assert.Equal((Screen.width, Screen.height), (shot.width, shot.height));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    [Fact]
    public void Blit_stretches_a_texture_over_a_render_texture_and_makes_it_active()
    {
        var source = new Texture2D(2, 1, TextureFormat.RGBA32, false);
        source.SetPixel(0, 0, Red);
        source.SetPixel(1, 0, Green);
        source.Apply();
        var target = new RenderTexture(4, 2, 0);

        Graphics.Blit(source, target);

        // Must be checked before Read, which sets the active texture to null.
        Assert.Same(target, RenderTexture.active);
        Texture2D read = Read(target);
        // Two source pixels over four columns give each one two columns. The top row, y = 1, is
        // read to show that the single source row also fills the height.
        Assert.Equal([Red, Red, Green, Green], read.GetPixels(0, 1, 4, 1));
    }

    [Fact]
    public void An_effect_that_restores_a_shrunk_viewport_writes_its_output_over_the_restored_one()
    {
        var target = new RenderTexture(8, 4, 24);
        SolidCamera(Red, target).depth = 0f;
        Camera scaled = SolidCamera(Green, target);
        scaled.depth = 1f;
        scaled.sceneObject.AddComponent<ShrinkingEffect>();

        Step();
        Texture2D read = Read(target);

        // The opposite corners of the 8 x 4 target must both be green. If the output went to the
        // shrunk viewport, (7, 3) would still be red.
        Assert.Equal(Green, read.GetPixel(0, 0));
        Assert.Equal(Green, read.GetPixel(7, 3));
        Assert.True(scaled.rect == new Rect(0f, 0f, 1f, 1f));
    }

    /// <summary>Renders into the lower-left quarter and hands the picture on over the whole viewport.</summary>
    private sealed class ShrinkingEffect : Behaviour
    {
        /// <summary>
        /// Shrinks the viewport before the camera renders, so the picture is made for the small
        /// rectangle.
        /// </summary>
        protected override void OnPreRender() => GetComponent<Camera>()!.rect = new Rect(0f, 0f, 0.5f, 0.5f);

        protected override void OnRenderImage(RenderTexture src, RenderTexture? dst)
        {
            // The rectangle has to be restored before the blit, since a null destination is
            // resolved to the camera's viewport as it stands at that moment.
            GetComponent<Camera>()!.rect = new Rect(0f, 0f, 1f, 1f);
            Graphics.Blit(src, dst);
        }
    }

    /// <summary>
    /// Makes a camera at the origin that clears to the given colour. A null target leaves it
    /// drawing to the screen. Callers that stack cameras set the depth themselves.
    /// </summary>
    private static Camera SolidCamera(Color color, RenderTexture? target)
    {
        Camera camera = MakeCamera(Vector3.zero);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = color;
        camera.targetTexture = target;
        return camera;
    }

    private static Texture2D Read(RenderTexture target)
    {
        // ReadPixels takes its pixels from the active render texture, so the target is made active
        // first. Resetting it to null afterwards keeps later reads in the test from hitting this
        // target.
        RenderTexture.active = target;
        var read = new Texture2D(target.width, target.height, TextureFormat.RGBA32, false);
        read.ReadPixels(new Rect(0f, 0f, target.width, target.height), 0, 0);
        read.Apply();
        RenderTexture.active = null;
        return read;
    }

    /// <summary>
    /// Passes the picture on unchanged and notes what it was given. The values are overwritten on
    /// each render, so they describe the latest one.
    /// </summary>
    private sealed class Effect : Behaviour
    {
        public (int, int) SourceSize { get; private set; }

        public bool DestinationWasNull { get; private set; }

        protected override void OnRenderImage(RenderTexture src, RenderTexture? dst)
        {
            SourceSize = (src.width, src.height);
            DestinationWasNull = dst == null;
            Graphics.Blit(src, dst);
        }
    }
}
