namespace Archive.Puzzle.PuzzleKit;

/// <summary>
/// Scene builders shared by the puzzle games: empty objects, coloured primitives, lit materials, a square outline
/// sprite, particles and confetti, the camera looking down on a board and the sun.
/// </summary>
internal static class PuzzleShapes
{
    internal static readonly Color White = new(0.96f, 0.96f, 0.93f, 1f);

    /// <summary>Pixels along each side of the generated outline texture.</summary>
    private const int OutlinePixels = 64;

    /// <summary>Width of the outline's stroke in pixels.</summary>
    private const int OutlineStroke = 7;

    /// <summary>The boards' sun: its turn in degrees and its intensity.</summary>
    internal static readonly Vector3 SunAngles = new(55f, -30f, 0f);

    internal const float SunIntensity = 0.85f;

    /// <summary>The field of view of the camera looking down on a board.</summary>
    internal const float FieldOfView = 50f;

    private static Sprite? outline;

    /// <summary>A coloured primitive under a parent; its collider is kept only when asked for.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false)
    {
        return SceneShapes.Primitive(type, name, parent?.transform, localPosition, scale, LitSorted(color), collider);
    }

    internal static SceneObject Block(string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false) =>
        Shape(PrimitiveType.Cube, name, parent, localPosition, scale, color, collider);

    /// <summary>A slab at the origin whose top face is the ground plane.</summary>
    internal static SceneObject Floor(string name, Vector3 size, Color color, bool collider = false) =>
        Block(name, null, new Vector3(0f, -size.y / 2f, 0f), size, color, collider);

    /// <summary>The colour lighter (factor above 1) or darker, its alpha kept.</summary>
    internal static Color Shade(Color color, float factor) =>
        new(Math.Min(1f, color.r * factor), Math.Min(1f, color.g * factor), Math.Min(1f, color.b * factor), color.a);

    /// <summary>An empty object under a parent (or at the root), at a local position.</summary>
    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>The level's main camera, looking down at <paramref name="pitch"/> degrees on a point from a distance.</summary>
    internal static Camera MainCamera(SceneBuilder b, Vector3 lookAt, float pitch, float distance, float fieldOfView, Color sky)
    {
        SceneObject camera = StageKit.SkyCamera(b, fieldOfView, sky);
        StageView.Pitched(lookAt, pitch, distance).Place(camera.transform);
        return camera.GetComponent<Camera>()!;
    }

    /// <summary>A board's stage: the camera looking down on it through the kit's field of view, the kit's sun and the ambient light.</summary>
    internal static SkyStage BoardStage(Color sky, StageView view, Color ambient) => new()
    {
        Sky = sky,
        View = view,
        FieldOfView = FieldOfView,
        Sun = SunAngles,
        SunIntensity = SunIntensity,
        Ambient = ambient,
    };

    /// <summary>A square outline sprite one unit wide, white so that a renderer's colour tints it.</summary>
    internal static Sprite Outline()
    {
        if (outline != null)
        {
            return outline;
        }

        var texture = new Texture2D(OutlinePixels, OutlinePixels, TextureFormat.RGBA32, false);
        var clear = new Color(1f, 1f, 1f, 0f);
        for (int y = 0; y < OutlinePixels; y++)
        {
            for (int x = 0; x < OutlinePixels; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(OutlinePixels - 1 - x, OutlinePixels - 1 - y));
                texture.SetPixel(x, y, edge < OutlineStroke ? Color.white : clear);
            }
        }

        texture.Apply();
        outline = Sprite.Create(texture, new Rect(0f, 0f, OutlinePixels, OutlinePixels), new Vector2(0.5f, 0.5f), OutlinePixels);
        return outline;
    }

    /// <summary>A particle system drawn as soft-edged quads of the sprite shader.</summary>
    internal static ParticleSystem Particles(SceneObject o)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        return system;
    }

    /// <summary>A burst of coloured confetti that plays when asked and stops by itself.</summary>
    internal static ParticleSystem Confetti(SceneObject o, int count, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            main.loop = false;
            main.playOnAwake = false;
            main.startLifetime = 1.2f;
            main.startSpeed = speed;
            main.startSize = size;
            main.gravityModifier = 0.6f;
            main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 1f), new Color(0.3f, 0.8f, 1f, 1f));
            ParticleBursts.FromSphere(ps, 0.5f, count, 0.3f);
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        return system;
    }
}
