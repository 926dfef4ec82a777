/*
 * Checks the meshes that sprite, line and trail renderers build from their settings. Some tests
 * call PrepareMesh directly with a camera and inspect the vertices, texture coordinates and
 * colours; others run whole frames with Step and look at the recorded commands or the renderer's
 * own state. Two tests also demand that redrawing or first showing a sprite allocates nothing,
 * which is why they do their setup and a first build or frame before measuring. FloatComparer
 * absorbs rounding where edges come from divisions.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Rendering;

public sealed class GeneratedGeometryTests : RenderTest
{
    [Fact]
    public void A_sprite_is_sized_by_pixels_per_unit_around_its_pivot_and_flips_around_it()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        var texture = new Texture2D(200, 100);
        SpriteRenderer r = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // At 100 pixels per unit the sprite is 2 by 1 units. The pivot is a fraction of the
        // rectangle, so x runs from -0.5 to 1.5 with its centre at 0.5; flipping mirrors that to
        // -1.5 to 0.5, centred at -0.5.
        r.sprite = Sprite.Create(texture, new Rect(0f, 0f, 200f, 100f), new Vector2(0.25f, 0f), 100f);

        MathAssert.Near(new Vector3(0.5f, 0.5f, 0f), r.bounds.center);
        MathAssert.Near(new Vector3(2f, 1f, 0f), r.bounds.size);
        r.flipX = true;
        MathAssert.Near(new Vector3(-0.5f, 0.5f, 0f), r.bounds.center);

        Step();
        DrawCommand draw = Device.Commands.Single();
        // The sprite's texture travels on the draw command, while the renderer, given no material,
        // falls back to the default sprite one.
        Assert.Same(texture, draw.mainTexture);
        Assert.True(draw.blended);
        Assert.Equal("Sprites-Default", draw.material.name);
        Assert.True(r.isVisible);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = new Texture2D(30, 30);
        SpriteRenderer r = new SceneObject("panel").AddComponent<SpriteRenderer>();
        // Borders of 10 pixels at 10 pixels per unit are 1 unit wide. At a size of 5 by 2 the
        // middle column stretches to 5 - 1 - 1 = 3, while the middle row shrinks to 2 - 1 - 1 = 0.
        r.sprite = Sprite.Create(texture, new Rect(0f, 0f, 30f, 30f), new Vector2(0f, 0f), 10f, 0, SpriteMeshType.FullRect, new Vector4(10f, 10f, 10f, 10f));
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(5f, 2f);

        Mesh mesh = r.PrepareMesh(MakeCamera(Vector3.back * 5f), out _)!;
        float[] xs = mesh.vertices.Select(v => v.x).Distinct().Order().ToArray();
        float[] us = mesh.uv.Select(v => v.x).Distinct().Order().ToArray();

        // Nine quads with four vertices of their own; the flat middle row is still emitted, so the
        // count does not depend on the size.
        Assert.Equal(9 * 4, mesh.vertexCount);
        Assert.Equal([0f, 1f, 4f, 5f], xs);
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], us, new FloatComparer());
    }

    [Fact]
    public void A_sliced_sprite_resized_every_frame_redraws_at_its_new_size_without_allocating()
    {
        var texture = new Texture2D(10, 10);
        SpriteRenderer r = new SceneObject("bar").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, new Rect(0f, 0f, 10f, 10f), new Vector2(0.5f, 0.5f), 10f);
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(4f, 1f);
        Camera camera = MakeCamera(Vector3.back * 5f);
        // The first build may allocate its buffers, so it happens before the measurement starts.
        r.PrepareMesh(camera, out _);

        // Declared outside the lambda so that it keeps shrinking if the action runs again. Every
        // pass then sets a size not used before and cannot be served by an unchanged mesh, and the
        // final check compares with wherever the width ended.
        float width = 4f;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                width -= 0.1f;
                r.size = new Vector2(width, 1f);
                r.PrepareMesh(camera, out _);
            }
        });

        Assert.Equal(0, allocated);
        MathAssert.Near(new Vector3(width, 1f, 0f), r.PrepareMesh(camera, out _)!.bounds.size);
    }

    [Fact]
    public void A_sprite_hidden_while_the_scene_is_built_shows_for_the_first_time_without_allocating()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        var texture = new Texture2D(10, 10);
        Sprite sprite = Sprite.Create(texture, new Rect(0f, 0f, 10f, 10f), new Vector2(0.5f, 0.5f), 10f);
        // Showing a sprite for the first time can happen only once per renderer, so each measured
        // run takes a fresh one. Three are prepared; a fourth run would throw on the empty queue.
        var hidden = new Queue<SpriteRenderer>();
        var shown = new List<SpriteRenderer>();
        for (int i = 0; i < 3; i++)
        {
            SpriteRenderer r = new SceneObject("shadow " + i).AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.color = new Color(0f, 0f, 0f, 0.5f);
            r.enabled = false;
            hidden.Enqueue(r);
        }

        // Renders one frame with the sprites still disabled, so that the costs of a first frame
        // fall outside the measurement.
        Step();
        long allocated = Allocations.Fewest(() =>
        {
            SpriteRenderer r = hidden.Dequeue();
            r.enabled = true;
            // The first Add allocates the list's array, so the zero has to come from a later run;
            // three entries fit without growing it again.
            shown.Add(r);
            Step();
        });

        Assert.Equal(0, allocated);
        Assert.All(shown, r => Assert.True(r.isVisible));
    }

    /// <summary>
    /// The sprite is 1 unit wide and must fill 2.5. Continuous keeps whole tiles and cuts the last
    /// at half its width, so its texture coordinate ends at 0.5. Adaptive stretches two tiles to
    /// 1.25 each, and the last one ends at 1.
    /// </summary>
    [Theory]
    [InlineData(SpriteTileMode.Continuous, new[] { 0f, 1f, 2f, 2.5f }, 1f / 2f)]
    [InlineData(SpriteTileMode.Adaptive, new[] { 0f, 1.25f, 2.5f }, 1f)]
    public void A_tiled_sprite_repeats_its_middle(SpriteTileMode mode, float[] edges, float lastUv)
    {
        var texture = new Texture2D(10, 10);
        SpriteRenderer r = new SceneObject("tiles").AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture, new Rect(0f, 0f, 10f, 10f), Vector2.zero, 10f);
        r.drawMode = SpriteDrawMode.Tiled;
        r.tileMode = mode;
        r.size = new Vector2(2.5f, 1f);

        Mesh mesh = r.PrepareMesh(MakeCamera(Vector3.back * 5f), out _)!;

        Assert.Equal(edges, mesh.vertices.Select(v => v.x).Distinct().Order().ToArray(), new FloatComparer());
        Assert.Equal(lastUv, mesh.uv[^1].x, 4);
    }

    [Fact]
    public void A_view_aligned_line_faces_the_camera_with_its_widths_and_colours()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        LineRenderer line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)]);
        line.startWidth = 1f;
        line.endWidth = 0.5f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        Mesh mesh = line.PrepareMesh(camera, out Matrix4x4 model)!;
        Vector3[] v = mesh.vertices;

        // The identity matrix means that the vertices are already in world space.
        Assert.Equal(Matrix4x4.identity, model);
        // Each point gives two vertices, half the width below and above the line as this camera
        // sees it: 0.5 at the start and 0.25 at the end. Vertices 0 and 1 belong to the first
        // point, 2 and 3 to the second.
        MathAssert.Near(new Vector3(-2f, -0.5f, 0f), v[0]);
        MathAssert.Near(new Vector3(-2f, 0.5f, 0f), v[1]);
        MathAssert.Near(new Vector3(2f, -0.25f, 0f), v[2]);
        Assert.Equal(Color.red, mesh.colors[0]);
        Assert.Equal(Color.blue, mesh.colors[3]);
    }

    /// <summary>
    /// Each name must match a case in the switch below. "nothing" deliberately has none and checks
    /// a redraw with unchanged inputs; a misspelt name would silently do the same.
    /// </summary>
    public static TheoryData<string> LineChanges => ["nothing", "a point", "a width key in place", "the gradient keys in place", "the width multiplier", "the camera"];

    [Theory]
    [MemberData(nameof(LineChanges))]
    public void A_line_drawn_again_matches_a_fresh_build_after_a_change_of(string change)
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f));
        LineRenderer line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f)]);
        line.widthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        line.startColor = Color.red;
        line.endColor = Color.blue;
        Step();
        // Drops the first frame's command so that Single below finds the redraw.
        Device.Commands.Clear();

        switch (change)
        {
            case "a point":
                line.SetPosition(1, new Vector3(0f, -1f, 0f));
                break;
            case "a width key in place":
                // Edits the curve obtained from the property without assigning it back, so no
                // setter on the line runs to announce the change. The gradient case works the same
                // way.
                line.widthCurve.MoveKey(1, new Keyframe(1f, 3f));
                break;
            case "the gradient keys in place":
                line.colorGradient.SetKeys([new GradientColorKey(Color.green, 0f), new GradientColorKey(Color.green, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.5f, 1f)]);
                break;
            case "the width multiplier":
                line.widthMultiplier = 2f;
                break;
            case "the camera":
                camera.transform.position = new Vector3(1.5f, 1f, -8f);
                break;
        }

        Step();
        Mesh drawn = Device.Commands.Single().mesh;
        // The copy is created after the frame, so it adds no command of its own, and it is built
        // for the same camera at its current position.
        Mesh fresh = FreshCopy(line).PrepareMesh(camera, out _)!;

        Assert.Equal(fresh.vertices, drawn.vertices);
        Assert.Equal(fresh.colors, drawn.colors);
    }

    /// <summary>A new line with the same inputs, never built before.</summary>
    private static LineRenderer FreshCopy(LineRenderer line)
    {
        // Curve and gradient are rebuilt from their keys so that the copy shares no object with
        // the line. An input that a new case varies has to be copied here too, or the comparison
        // would be against the wrong shape.
        LineRenderer copy = new SceneObject("copy").AddComponent<LineRenderer>();
        var points = new Vector3[line.positionCount];
        line.GetPositions(points);
        copy.SetPositions(points);
        copy.widthCurve = new AnimationCurve(line.widthCurve.keys);
        copy.widthMultiplier = line.widthMultiplier;
        var gradient = new Gradient();
        gradient.SetKeys(line.colorGradient.colorKeys, line.colorGradient.alphaKeys);
        copy.colorGradient = gradient;
        copy.alignment = line.alignment;
        return copy;
    }

    [Fact]
    public void A_trail_adds_points_as_it_moves_and_drops_them_after_its_time()
    {
        MakeCamera(new Vector3(0f, 0f, -10f));
        var mover = new SceneObject("mover");
        TrailRenderer trail = mover.AddComponent<TrailRenderer>();
        // Each step moves 0.2, more than the minimum distance, and takes 0.1 seconds, so about
        // five or six points are young enough to remain. The range of 5 to 7 allows for rounding
        // at the age limit.
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;

        for (int i = 0; i < 10; i++)
        {
            mover.transform.position = new Vector3(i * 0.2f, 0f, 0f);
            Step(1, 0.1f);
        }

        Assert.InRange(trail.positionCount, 5, 7);
        MathAssert.Near(new Vector3(1.8f, 0f, 0f), trail.GetPosition(trail.positionCount - 1));

        // One second without movement adds no points and outlasts the lifetime of 0.5, which
        // empties the trail.
        Step(10, 0.1f);
        Assert.Equal(0, trail.positionCount);

        // With an endless lifetime, five moves at 10 seconds each keep all five points; only Clear
        // removes them, and it does so without a further frame.
        trail.time = float.PositiveInfinity;
        for (int i = 0; i < 5; i++)
        {
            mover.transform.position = new Vector3(0f, i * 1f, 0f);
            Step(1, 10f);
        }

        Assert.Equal(5, trail.positionCount);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values that differ slightly can be equal here, so they must share a hash code; a
        /// constant is the simple way to guarantee it.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
