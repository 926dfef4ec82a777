/*
 * Supplies the palette and the building helpers that KelvoField and the level scenes draw with.
 * Disc and Ring each produce a white texture and pass it through ZoneSprite, which sets the shared
 * unit radius, and GroundSprite then tints such a sprite and lays it flat. Both build a new
 * texture on each call, so a caller with several zones should keep the sprite and reuse it, as
 * KelvoField does.
 */
namespace Archive.Toys.Kelvo;

/// <summary>Colours, materials, sprites and effects of the slingshot-at-flags scenes.</summary>
internal static class KelvoLook
{
    internal static readonly Color Sky = new(0.6f, 0.8f, 0.97f, 1f);
    internal static readonly Color Grass = new(0.42f, 0.72f, 0.33f, 1f);
    internal static readonly Color GrassStripe = new(0.38f, 0.66f, 0.3f, 1f);
    internal static readonly Color Hedge = new(0.18f, 0.42f, 0.2f, 1f);
    internal static readonly Color Pole = new(0.92f, 0.92f, 0.9f, 1f);
    internal static readonly Color Cloth = new(0.92f, 0.22f, 0.2f, 1f);
    /// <summary>
    /// The zone is see-through at alpha 0.45; its reach colour below rises to 0.85, so a reached
    /// zone also looks more solid.
    /// </summary>
    internal static readonly Color GoodZone = new(0.98f, 0.98f, 1f, 0.45f);
    internal static readonly Color GoodReach = new(0.35f, 1f, 0.45f, 0.85f);
    internal static readonly Color PerfectZone = new(1f, 0.85f, 0.25f, 0.7f);
    internal static readonly Color PerfectReach = new(1f, 1f, 0.35f, 1f);
    internal static readonly Color TargetCircle = new(1f, 1f, 1f, 0.95f);
    internal static readonly Color DummySkin = new(0.98f, 0.75f, 0.2f, 1f);
    internal static readonly Color DummySuit = new(0.2f, 0.45f, 0.9f, 1f);
    internal static readonly Color DummyMark = new(0.12f, 0.12f, 0.14f, 1f);
    internal static readonly Color Crate = new(0.72f, 0.5f, 0.28f, 1f);
    internal static readonly Color Bunny = new(0.97f, 0.95f, 0.93f, 1f);
    internal static readonly Color BunnyEar = new(1f, 0.7f, 0.78f, 1f);
    internal static readonly Color Aim = new(1f, 1f, 1f, 0.95f);
    internal static readonly Color AimSpot = new(1f, 1f, 1f, 0.4f);
    internal static readonly Color Line = new(1f, 1f, 1f, 1f);
    internal static readonly Color Miss = new(0.95f, 0.25f, 0.2f, 1f);
    internal static readonly Color Good = new(0.3f, 0.9f, 0.4f, 1f);

    /// <summary>The "Good!" pop-up: a pale green that stands off the lit green zone over its dark outline.</summary>
    internal static readonly Color GoodText = new(0.85f, 1f, 0.85f, 1f);
    internal static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);
    internal static readonly Color Ink = new(0.1f, 0.15f, 0.3f, 1f);

    /// <summary>Pixels of the zone and ring textures.</summary>
    private const int ZonePixels = 128;

    /// <summary>Width of the target ring, in texture pixels.</summary>
    private const float RingPixels = 6f;

    private const int DotPixels = 32;

    /// <summary>
    /// The collider is off unless asked for, so decoration such as eyes and stripes does not touch
    /// the dummy. With a null parent, localPosition is a world position.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 scale, Material material, bool collider = false) =>
        SceneShapes.Primitive(type, name, parent, localPosition, scale, material, collider);

    /// <summary>A disc sprite of radius <see cref="Kelvo_Flag.SpriteRadius"/> at scale 1.</summary>
    internal static Sprite Disc() =>
        ZoneSprite(SceneShapes.SoftDisc("Kelvo Zone", ZonePixels, 3f));

    /// <summary>A thin ring sprite of radius <see cref="Kelvo_Flag.SpriteRadius"/> at scale 1.</summary>
    internal static Sprite Ring()
    {
        var texture = new Texture2D(ZonePixels, ZonePixels, TextureFormat.RGBA32, false) { name = "Kelvo Ring" };
        var colors = new Color[ZonePixels * ZonePixels];
        float r = ZonePixels * 0.5f;
        for (int y = 0; y < ZonePixels; y++)
        {
            for (int x = 0; x < ZonePixels; x++)
            {
                // Adding 0.5 measures from the pixel's centre, so the offsets run evenly from
                // -63.5 to 63.5.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                // Distance from the middle of the band, whose radius is 64 - 1 - 3 = 60 pixels.
                float fromRim = MathF.Abs(r - 1f - (RingPixels * 0.5f) - MathF.Sqrt((dx * dx) + (dy * dy)));
                // Alpha is full up to 2.5 pixels from the band's middle and fades to zero at 3.5.
                // The outer edge thus ends at radius 63.5, just inside the texture, and is not cut
                // off.
                colors[(y * ZonePixels) + x] = new Color(1f, 1f, 1f, Maths.Clamp01((RingPixels * 0.5f) - fromRim + 0.5f));
            }
        }

        texture.SetPixels(colors);
        // SetPixels changes only the copy in main memory; Apply uploads it for drawing.
        texture.Apply();
        return ZoneSprite(texture);
    }

    /// <summary>A flat sprite lying on the ground under a parent, at a height above it.</summary>
    internal static SpriteRenderer GroundSprite(string name, Transform parent, float height, Sprite sprite, Color color)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        // Heights need to differ between stacked sprites and stay above the lawn stripes, whose
        // tops are at 0.01, or the surfaces would flicker through each other.
        o.transform.localPosition = new Vector3(0f, height, 0f);
        // A sprite stands in the XY plane; a quarter turn about X lays it on the ground, visible
        // from above.
        o.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return o.Add<SpriteRenderer>(s =>
        {
            s.sprite = sprite;
            s.color = color;
        });
    }

    /// <summary>A burst of confetti dots, inactive until a scored landing moves it to the flag and plays it.</summary>
    internal static ParticleSystem Confetti(SceneObject o, int count, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        Texture2D dot = SceneShapes.SoftDisc("Kelvo Confetti", DotPixels, DotPixels * 0.2f);
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = o.name, mainTexture = dot });
        // The modules are never assigned back, so setting these locals has to write through to the
        // system.
        MainModule main = system.main;
        main.loop = false;
        // Activating the object does not fire the burst; it has to be played explicitly.
        main.playOnAwake = false;
        main.duration = 0.3f;
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1f, constantMax = 1.8f };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * 0.5f, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = size * 0.5f, constantMax = size };
        main.startColor = new MinMaxGradient(Gold, new Color(0.3f, 0.6f, 1f, 1f));
        main.gravityModifier = 0.6f;
        // Dots already in the air stay on their own paths if the object is moved for another
        // landing.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = system.emission;
        // With no steady emission, all the dots come from the single burst at time zero.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, count)]);
        ShapeModule shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 35f;
        shape.radius = 0.4f;
        // The cone emits along its forward axis, and this turn points that axis up. It sets the
        // world rotation, so the parent's heading at this moment does not tilt it.
        o.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        return system;
    }

    /// <summary>
    /// Pixels per unit are chosen so that 128 pixels span twice SpriteRadius. A caller gets a
    /// wanted radius by scaling with radius / SpriteRadius. The texture must be ZonePixels square
    /// to match the rectangle.
    /// </summary>
    private static Sprite ZoneSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, ZonePixels, ZonePixels), new Vector2(0.5f, 0.5f), ZonePixels / (2f * Kelvo_Flag.SpriteRadius));
}
