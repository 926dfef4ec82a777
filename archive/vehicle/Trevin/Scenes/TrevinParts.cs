namespace Archive.Vehicle.Trevin;

/// <summary>Builders of the parking game's look: coloured blocks, flat labels, world-space canvases, discs, effects.</summary>
internal static class TrevinParts
{
    internal static readonly Color White = new(0.95f, 0.95f, 0.92f, 1f);

    internal static readonly Color Yellow = new(1f, 0.82f, 0.2f, 1f);

    /// <summary>Pixels of the generated disc texture along each side.</summary>
    private const int DiscPixels = 64;

    /// <summary>A world-space canvas's pixels per world unit.</summary>
    private const float CanvasPixelsPerUnit = 100f;

    /// <summary>Thickness of paint on the ground.</summary>
    private const float PaintThickness = 0.01f;

    /// <summary>Segments lit for each digit: bit 0 top, 1 upper right, 2 lower right, 3 bottom, 4 lower left, 5 upper left, 6 middle.</summary>
    private static readonly int[] SevenSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    /// <summary>Each segment's centre in digit widths (x) and heights (z) from the digit's centre, and whether it lies across.</summary>
    private static readonly (float X, float Z, bool Across)[] SegmentPlaces =
    [
        (0f, 0.5f, true), (0.5f, 0.25f, false), (0.5f, -0.25f, false), (0f, -0.5f, true), (-0.5f, -0.25f, false), (-0.5f, 0.25f, false), (0f, 0f, true),
    ];

    private static Sprite? disc;

    /// <summary>An empty object under a parent, at a local position.</summary>
    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A coloured primitive under a parent; its collider is kept only when asked for.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false)
    {
        return ShapeKit.ShapeKit.Shape(type, name, parent?.transform, localPosition, scale, LitSorted(color), collider);
    }

    internal static SceneObject Block(string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false) =>
        Shape(PrimitiveType.Cube, name, parent, localPosition, scale, color, collider);

    /// <summary>
    /// A number painted flat on the ground in seven-segment digits, its top towards +z, centred on the position;
    /// <paramref name="height"/> is a digit's height in world units.
    /// </summary>
    internal static SceneObject GroundNumber(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, int value, float height, Color color)
    {
        SceneObject o = Empty(b, name, parent, localPosition);
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float width = height * 0.5f;
        float stroke = height * 0.14f;
        float pitch = width + (stroke * 2f);
        float left = -((text.Length - 1) * pitch * 0.5f);
        Material paint = LitSorted(color);
        for (int i = 0; i < text.Length; i++)
        {
            int segments = SevenSegments[text[i] - '0'];
            for (int segment = 0; segment < 7; segment++)
            {
                if ((segments & (1 << segment)) == 0)
                {
                    continue;
                }

                (float x, float z, bool across) = SegmentPlaces[segment];
                Vector3 size = across ? new Vector3(width + stroke, PaintThickness, stroke) : new Vector3(stroke, PaintThickness, (height * 0.5f) + stroke);
                SceneObject bar = Block("Segment", o, new Vector3(left + (i * pitch) + (x * width), 0f, z * height), size, color);
                bar.GetComponent<MeshRenderer>()!.sharedMaterial = paint;
            }
        }

        return o;
    }

    /// <summary>A world-space canvas of the given size in world units that keeps facing the camera.</summary>
    internal static SceneObject FacingCanvas(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, Vector2 worldSize)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.localPosition = localPosition;
        rt.sizeDelta = worldSize * CanvasPixelsPerUnit;
        rt.localScale = Vector3.one / CanvasPixelsPerUnit;
        o.Add<Canvas>(c => c.renderMode = RenderMode.WorldSpace);
        o.Add<LookAt>(l =>
        {
            l.lookAtMode = LookAtMode.CameraFacing;
            l.inverseLookAt = true;
        });
        return o;
    }

    /// <summary>A centred UI rectangle of a size in pixels.</summary>
    internal static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return o;
    }

    /// <summary>A round image; filled ones grow clockwise from the top by their fill amount.</summary>
    internal static Image Disc(SceneObject parent, string name, float size, Color color, bool filled = false)
    {
        SceneObject o = Rect(parent, name, Vector2.zero, new Vector2(size, size));
        return o.Add<Image>(i =>
        {
            i.sprite = DiscSprite();
            i.color = color;
            i.raycastTarget = false;
            if (filled)
            {
                i.type = Image.Type.Filled;
                i.fillMethod = Image.FillMethod.Radial360;
                i.fillOrigin = 2;
                i.fillClockwise = true;
                i.fillAmount = 0f;
            }
        });
    }

    internal static Text Label(SceneObject parent, string name, string text, int fontSize, Color color, Vector2 size)
    {
        SceneObject o = Rect(parent, name, Vector2.zero, size);
        return o.Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        });
    }

    /// <summary>A particle system drawn as coloured quads.</summary>
    internal static ParticleSystem Particles(SceneObject o)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = DiscSprite().texture });
        return system;
    }

    /// <summary>A white disc with a soft edge, made once.</summary>
    private static Sprite DiscSprite()
    {
        if (disc != null)
        {
            return disc;
        }

        Texture2D texture = SceneShapes.SoftDisc("Disc", DiscPixels, 1f);
        disc = Sprite.Create(texture, new Rect(0f, 0f, DiscPixels, DiscPixels), new Vector2(0.5f, 0.5f));
        return disc;
    }
}
