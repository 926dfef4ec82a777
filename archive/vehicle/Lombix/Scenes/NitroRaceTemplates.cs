namespace Archive.Vehicle.Lombix;

/// <summary>The nitro race's object templates: pickup effects, the splash, the thrown tube and the pickup labels.</summary>
public static class NitroRaceTemplates
{
    private const string Folder = "Lombix/";

    private const float EffectDuration = 0.6f;

    public static SceneObject NitroCollect => Get("Nitro Collect FX", b => Burst(b, "Nitro Collect FX", NitroRaceLook.Nitro, 18, 0.35f));

    public static SceneObject BigNitroCollect => Get("Big Nitro Collect FX", b => Burst(b, "Big Nitro Collect FX", NitroRaceLook.Nitro, 40, 0.6f));

    public static SceneObject GemCollect => Get("Gem Collect FX", b => Burst(b, "Gem Collect FX", NitroRaceLook.Gem, 24, 0.4f));

    public static SceneObject Splash => Get("Splash FX", b => Burst(b, "Splash FX", new Color(0.85f, 0.95f, 1f, 1f), 50, 0.7f));

    public static SceneObject ThrownTube => Get("Thrown Tube", ThrownTubeTemplate);

    /// <summary>A "+1" label; the pool rewrites it for other numbers.</summary>
    public static SceneObject PlusOne => Get("Plus One", b => Label(b, "Plus One", "+1", NitroRaceLook.Nitro));

    /// <summary>A "+5" label, kept as authored since the pool gives it the number 1.</summary>
    public static SceneObject PlusFive => Get("Plus Five", b => Label(b, "Plus Five", "+5", NitroRaceLook.Fuel));

    private static SceneObject Get(string name, Action<SceneBuilder> build)
    {
        string path = Folder + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }

    /// <summary>A one-shot burst of sparks that removes itself once its particles are gone.</summary>
    private static void Burst(SceneBuilder b, string name, Color color, int count, float size)
    {
        SceneObject root = b.Object(name);
        ParticleSystem ps = NitroRaceLook.Particles("Sparks", root.transform, Vector3.zero, color, Color.white, size, 6f, EffectDuration, 0f);
        MainModule main = ps.main;
        main.loop = false;
        main.playOnAwake = true;
        main.gravityModifier = 1f;
        ParticleBursts.FromSphere(ps, EffectDuration, count, 0.3f);
        root.Add<ParticleAutoDestroy>();
    }

    private static void ThrownTubeTemplate(SceneBuilder b)
    {
        SceneObject tube = ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Thrown Tube", null, Vector3.zero, new Vector3(0.26f, 0.75f, 0.26f), NitroRaceLook.Plain(NitroRaceLook.TubeGlass));
        tube.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        tube.Add<CapsuleCollider>(c =>
        {
            c.radius = 0.5f;
            c.height = 2f;
        });
        tube.Add<Rigidbody>(r => r.mass = 0.2f);
    }

    /// <summary>A UI label that pops, drifts up and goes back to its pool.</summary>
    private static void Label(SceneBuilder b, string name, string text, Color color)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        ((RectTransform)o.transform).sizeDelta = new Vector2(120f, 60f);
        RichTextLabel label = o.Add<RichTextLabel>(t =>
        {
            t.text = text;
            t.fontSize = 44;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        });
        o.Add<PoppingPlusOne>(p =>
        {
            p.text = label;
            p.scrollUpAmount = 80f;
            p.displayDuration = 0.35f;
        });
    }
}
