namespace Archive.Puzzle.Kit;

/// <summary>Scene builders shared by the puzzle games: coloured primitives, lit materials, a camera, a sun and confetti.</summary>
internal static class PuzzleShapes
{
    private const int TransparentQueue = 3000;

    /// <summary>A coloured primitive under a parent; its collider is kept only when asked for.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false)
    {
        SceneObject o = SceneObject.CreatePrimitive(type);
        o.name = name;
        if (parent != null)
        {
            o.transform.SetParent(parent.transform, false);
        }

        o.transform.localPosition = localPosition;
        o.transform.localScale = scale;
        o.GetComponent<MeshRenderer>()!.sharedMaterial = Lit(color);
        if (!collider)
        {
            EngineObject.DestroyImmediate(o.GetComponent<Collider>()!);
        }

        return o;
    }

    internal static SceneObject Block(string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false) =>
        Shape(PrimitiveType.Cube, name, parent, localPosition, scale, color, collider);

    internal static Material Lit(Color color)
    {
        var m = new Material(Shader.Find("Standard")) { color = color };
        if (color.a < 1f)
        {
            m.renderQueue = TransparentQueue;
        }

        return m;
    }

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
        Quaternion view = Quaternion.Euler(pitch, 0f, 0f);
        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.rotation = view;
        camera.transform.position = lookAt + (view * new Vector3(0f, 0f, -distance));
        Camera c = camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = sky;
            c.fieldOfView = fieldOfView;
        });
        camera.Add<Framework.MainCamera>();
        return c;
    }

    /// <summary>A directional sun and the ambient light.</summary>
    internal static void Sun(SceneBuilder b, Vector3 euler, float intensity, Color ambient)
    {
        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(euler.x, euler.y, euler.z);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = intensity;
        });
        RenderSettings.ambientLight = ambient;
    }

    /// <summary>A burst of coloured confetti that plays when asked and stops by itself.</summary>
    internal static ParticleSystem Confetti(SceneObject o, int count, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            main.duration = 0.5f;
            main.loop = false;
            main.playOnAwake = false;
            main.startLifetime = 1.2f;
            main.startSpeed = speed;
            main.startSize = size;
            main.gravityModifier = 0.6f;
            main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 1f), new Color(0.3f, 0.8f, 1f, 1f));
            EmissionModule emission = ps.emission;
            emission.rateOverTime = 0f;
            emission.SetBursts([new Burst(0f, count)]);
            ShapeModule shape = ps.shape;
            shape.shapeType = ParticleSystemShapeType.Sphere;
            shape.radius = 0.3f;
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        return system;
    }
}
