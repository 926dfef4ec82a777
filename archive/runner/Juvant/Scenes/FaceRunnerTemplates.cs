namespace Archive.Runner.Juvant;

/// <summary>The face runner's object templates: heads, the opponent fighter, money and the money effect.</summary>
internal static class FaceRunnerTemplates
{
    internal const string Fighter = "Juvant/Opponent Fighter";
    internal const string Money = "Juvant/Money";
    internal const string MoneyFx = "Juvant/Money FX";

    internal const float CoinHeight = 0.5f;
    private const float CoinSize = 0.45f;
    private const float CoinTriggerRadius = 0.35f;
    private const float FighterSize = 0.8f;

    internal static void Register()
    {
        FaceRunnerParts.Register();
        Templates.Register(Fighter, _ => FighterTemplate());
        Templates.Register(Money, _ => Coin());
        Templates.Register(MoneyFx, _ => Sparkle());
    }

    /// <summary>
    /// A head of the given size looking toward -z (the camera and the coming player): a coloured ball with a shadow,
    /// and the face transform on which the parts go. Returns the face transform.
    /// </summary>
    internal static Transform Head(Transform parent, string name, Color color, float size, Vector3 at)
    {
        Transform graphic = Markers.Empty(name, parent, at);
        graphic.localRotation = Quaternion.Euler(0f, 180f, 0f);
        FaceRunnerArt.Shape(PrimitiveType.Sphere, "Head", graphic, Vector3.zero, Vector3.one * size, Lit(color));
        Transform face = Markers.Empty("Face", graphic, Vector3.zero);
        face.localScale = Vector3.one * size;
        return face;
    }

    /// <summary>A flat dark disc on the ground under a figure.</summary>
    internal static void Shadow(Transform parent, float size)
    {
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Shadow", parent, new Vector3(0f, 0.01f, 0f), new Vector3(size, 0.005f, size), Lit(new Color(0.55f, 0.52f, 0.5f, 1f)));
    }

    /// <summary>Puts copies of the named parts' templates on a face while a scene or template is built.</summary>
    internal static void Wear(Transform face, params EmojiPartName[] parts)
    {
        foreach (EmojiPartName part in parts)
        {
            SceneObject template = Templates.Get(FaceRunnerParts.PathOf(part)) ?? throw new ArgumentException("no template for " + part, nameof(parts));
            EngineObject.Instantiate(template, face, false);
        }
    }

    private static void FighterTemplate()
    {
        var root = new SceneObject("Opponent Fighter");
        Transform face = Head(root.transform, "Graphic", FaceRunnerArt.OpponentHead, FighterSize, new Vector3(0f, FighterSize * 0.5f, 0f));
        Shadow(root.transform, FighterSize * 0.9f);
        root.Add<Juvant_OpponentEmojiFighter>(f => f.face.faceTransform = face);
    }

    private static void Coin()
    {
        var root = new SceneObject("Money");
        root.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = CoinTriggerRadius;
        });
        root.Add<Juvant_Money>();
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Coin", root.transform, Vector3.zero, new Vector3(CoinSize, 0.04f, CoinSize), Lit(FaceRunnerArt.Gold), new Vector3(90f, 0f, 0f));
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Rim", root.transform, Vector3.zero, new Vector3(CoinSize * 0.7f, 0.05f, CoinSize * 0.7f), Lit(FaceRunnerArt.GoldRim), new Vector3(90f, 0f, 0f));
    }

    private static void Sparkle()
    {
        var o = new SceneObject("Money FX");
        ParticleSystem burst = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Sparkle" });
        MainModule main = burst.main;
        main.loop = false;
        main.startLifetime = 0.4f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1f, constantMax = 2.5f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.06f, constantMax = 0.14f };
        main.startColor = new MinMaxGradient(FaceRunnerArt.Gold, Color.white);
        main.stopAction = ParticleSystemStopAction.Destroy;
        ParticleBursts.FromSphere(burst, 0.2f, 14f, 0.15f);
    }
}
