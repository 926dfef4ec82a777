namespace Game;

/// <summary>
/// The runner's materials, named so that skins can replace them, and its procedural sprites. Every scene build makes
/// its own instances.
/// </summary>
public static class Quorl_Art
{
    public const string Snow = "Snow";
    public const string Ground = "Ground";
    public const string Rock = "Rock";
    public const string Prop = "Prop";
    public const string HeavyProp = "Heavy Prop";
    public const string Coin = "Coin";
    public const string CoinCollected = "Coin Collected";
    public const string Vehicle = "Vehicle";
    public const string Cabin = "Cabin";
    public const string Wheel = "Wheel";
    public const string Shovel = "Shovel";
    public const string Ramp = "Ramp";
    public const string Smackable = "Smackable";
    public const string Finish = "Finish";

    /// <summary>The default look: a sunny winter day.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Winter = new Dictionary<string, Color>
    {
        [Snow] = new(0.96f, 0.97f, 1f, 1f),
        [Ground] = new(0.45f, 0.36f, 0.28f, 1f),
        [Rock] = new(0.5f, 0.52f, 0.58f, 1f),
        [Prop] = new(0.93f, 0.42f, 0.25f, 1f),
        [HeavyProp] = new(0.55f, 0.3f, 0.65f, 1f),
        [Coin] = new(1f, 0.82f, 0.2f, 1f),
        [CoinCollected] = new(1f, 0.95f, 0.6f, 1f),
        [Vehicle] = new(0.95f, 0.75f, 0.1f, 1f),
        [Cabin] = new(0.25f, 0.35f, 0.5f, 1f),
        [Wheel] = new(0.15f, 0.15f, 0.17f, 1f),
        [Shovel] = new(0.7f, 0.72f, 0.75f, 1f),
        [Ramp] = new(0.3f, 0.6f, 0.85f, 1f),
        [Smackable] = new(0.35f, 0.75f, 0.4f, 1f),
        [Finish] = new(0.9f, 0.2f, 0.25f, 1f),
    };

    public static Material Lit(string name, Color color) => new(Shader.Find("Standard")) { name = name, color = color };

    /// <summary>The named default material.</summary>
    public static Material Named(string name) => Lit(name, Winter[name]);

    /// <summary>A set of every named material in the given colours, for a skin.</summary>
    public static Material[] Set(IReadOnlyDictionary<string, Color> colors)
    {
        var set = new Material[colors.Count];
        int i = 0;
        foreach (KeyValuePair<string, Color> entry in colors)
        {
            set[i++] = Lit(entry.Key, entry.Value);
        }

        return set;
    }

    /// <summary>A primitive with a named material, under a parent, at a local pose.</summary>
    public static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material, bool keepCollider = false)
    {
        return SceneShapes.Primitive(type, name, parent, localPosition, localScale, material, keepCollider);
    }

    /// <summary>A soft round sprite, white, for shadows, particles and the trajectory's dots.</summary>
    public static Sprite Disc(string name, float softness = 0.25f)
    {
        const int Size = 64;
        Texture2D texture = SceneShapes.SoftDisc(name, Size, Size * 0.5f * softness);
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f), Size);
    }

    public static Material SpriteMaterial(string name, Color color) =>
        new(Shader.Find("Sprites/Default")) { name = name, color = color };

    /// <summary>A particle emitter that draws soft discs of a colour.</summary>
    public static ParticleSystem Particles(SceneObject o, Color color, float lifetime, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        MainModule main = system.main;
        main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        main.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        main.startSize = new MinMaxCurve(size * 0.5f, size);
        main.startColor = new MinMaxGradient(color);
        main.gravityModifier = new MinMaxCurve(1f);
        main.playOnAwake = false;
        ParticleSystemRenderer renderer = o.GetComponent<ParticleSystemRenderer>() ?? o.Add<ParticleSystemRenderer>();
        Material material = SpriteMaterial("Particle", Color.white);
        material.mainTexture = Disc("Particle", 0.6f).texture;
        renderer.sharedMaterial = material;
        return system;
    }
}
