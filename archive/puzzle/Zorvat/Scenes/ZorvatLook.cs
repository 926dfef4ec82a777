namespace Archive.Puzzle.Zorvat;

/// <summary>Builders of the colouring game's look: lit materials, primitives, a soft disc sprite, particle effects.</summary>
internal static class ZorvatLook
{
    internal static readonly Color Red = new(0.93f, 0.26f, 0.27f, 1f);
    internal static readonly Color Orange = new(1f, 0.6f, 0.16f, 1f);
    internal static readonly Color Yellow = new(1f, 0.86f, 0.2f, 1f);
    internal static readonly Color Green = new(0.36f, 0.8f, 0.36f, 1f);
    internal static readonly Color Blue = new(0.25f, 0.55f, 0.95f, 1f);
    internal static readonly Color Purple = new(0.64f, 0.4f, 0.9f, 1f);
    internal static readonly Color Pink = new(1f, 0.5f, 0.72f, 1f);
    internal static readonly Color Teal = new(0.2f, 0.78f, 0.75f, 1f);
    internal static readonly Color Brown = new(0.55f, 0.35f, 0.2f, 1f);

    /// <summary>Pixels of the generated disc texture along each side.</summary>
    private const int DiscPixels = 64;

    private static Sprite? disc;

    /// <summary>
    /// A primitive under a parent; its collider is kept only when asked for. A cylinder's collider is its own mesh:
    /// the capsule a cylinder gets would swell a flat disc into a ball over the parts beside it.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material, bool collider = false, Vector3 euler = default)
    {
        SceneObject o = SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material, collider);
        o.transform.localEulerAngles = euler;
        if (collider && type == PrimitiveType.Cylinder && o.GetComponent<CapsuleCollider>() is { } capsule)
        {
            EngineObject.DestroyImmediate(capsule);
            o.AddComponent<MeshCollider>().sharedMesh = o.GetComponent<MeshFilter>()!.sharedMesh;
        }

        return o;
    }

    /// <summary>A white disc with a soft edge, made once.</summary>
    internal static Sprite Disc()
    {
        if (disc != null)
        {
            return disc;
        }

        Texture2D texture = SceneShapes.SoftDisc("Disc", DiscPixels, 4f);
        disc = Sprite.Create(texture, new Rect(0f, 0f, DiscPixels, DiscPixels), new Vector2(0.5f, 0.5f), DiscPixels);
        return disc;
    }

    /// <summary>A particle system drawn as soft coloured discs, destroyed once its last particle has died.</summary>
    internal static ParticleSystem Particles(SceneObject o, float lifetime, float minSpeed, float maxSpeed, float minSize, float maxSize, float gravity)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = Disc().texture });
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = true;
        main.startLifetime = lifetime;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = minSpeed, constantMax = maxSpeed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = minSize, constantMax = maxSize };
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.stopAction = ParticleSystemStopAction.Destroy;
        return system;
    }
}
