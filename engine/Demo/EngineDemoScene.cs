/*
 * Sets the global fog and ambient light, then creates the scene's objects group by group, and ends
 * with the path camera and the UI. Most solid shapes come from Primitive, which gives each its own
 * material; the pillars share one instead. Motion comes only from added components such as
 * DemoSpinner and DemoOrbit. Positions, fog distances and floor size depend on each other, so
 * moving the camera or the pillars changes how far the fog hides them.
 */
namespace Engine;

/// <summary>
/// The demo scene: lit primitives on a floor under a directional and a point light, a sprite, a line,
/// an orbiting ball with a trail, and linear fog that swallows a row of pillars in the distance.
/// </summary>
internal sealed class EngineDemoScene : ISceneDefinition
{
    /// <summary>
    /// Also handed by EngineDemoProfile to its base constructor, so the profile and the scene agree
    /// on the name.
    /// </summary>
    internal const string SceneName = "engine-demo";

    private const int PillarCount = 8;
    private const float PillarSpacing = 4f;
    /// <summary>
    /// Fog grows linearly from none at 10 to full at 40. From the camera at z = -12 the first
    /// pillars are about 18 away and only partly fogged; the last are about 46 away and fully
    /// covered.
    /// </summary>
    private const float FogStart = 10f;
    private const float FogEnd = 40f;
    private const int SpriteSize = 64;

    /// <summary>
    /// Used for both the fog and the camera's background, so fully fogged pillars merge into the
    /// sky.
    /// </summary>
    private static readonly Color Sky = new(0.55f, 0.68f, 0.82f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Lighting();
        Camera(b);
        Floor(b);
        Primitives(b);
        Pillars(b);
        Sprite(b);
        Line(b);
        Trail(b);
        DemoPathCamera.Build(b);
        DemoUI.Build(b);
    }

    /// <summary>
    /// These settings are static and belong to no scene object, so no builder is needed.
    /// </summary>
    private static void Lighting()
    {
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.45f, 0.5f, 0.6f, 1f);
        RenderSettings.ambientEquatorColor = new Color(0.35f, 0.35f, 0.35f, 1f);
        RenderSettings.ambientGroundColor = new Color(0.2f, 0.18f, 0.15f, 1f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }

    /// <summary>
    /// Places the two lights as well as the main camera.
    /// </summary>
    private static void Camera(SceneBuilder b)
    {
        SceneObject obj = b.Object("Main Camera");
        obj.tag = "MainCamera";
        obj.transform.position = new Vector3(0f, 4f, -12f);
        // The rotation is worked out from the current position, so the position has to be set
        // first.
        obj.transform.LookAt(new Vector3(0f, 1f, 2f));
        obj.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = 55f;
        });

        SceneObject sun = b.Object("Sun");
        // A directional light depends only on its rotation, so no position is given.
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.96f, 0.88f, 1f);
            l.intensity = 1f;
        });

        SceneObject lamp = b.Object("Lamp");
        lamp.transform.position = new Vector3(1.8f, 1.5f, -2f);
        lamp.Add<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = new Color(1f, 0.55f, 0.2f, 1f);
            l.intensity = 1.5f;
            // Reaches the glowing cube, about 3.4 away, but not the nearest pillars, about 8.6
            // away.
            l.range = 6f;
        });
    }

    private static void Floor(SceneBuilder b)
    {
        SceneObject floor = Primitive(b, PrimitiveType.Plane, "Floor", new Vector3(0f, 0f, 10f), new Color(0.45f, 0.55f, 0.4f, 1f));
        // A plane is 10 units wide at scale 1, so the floor covers x -15 to 15 and z -15 to 35,
        // just past the last pillars at z = 34.
        floor.transform.localScale = new Vector3(3f, 1f, 5f);
    }

    private static void Primitives(SceneBuilder b)
    {
        // The centre height is half the scaled height, 1.5 / 2 = 0.75, so the cube rests on the
        // floor.
        SceneObject cube = Primitive(b, PrimitiveType.Cube, "Cube", new Vector3(-2.2f, 0.75f, 0.5f), new Color(0.85f, 0.25f, 0.2f, 1f));
        cube.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        cube.Add<DemoSpinner>(s => s.degreesPerSecond = new Vector3(0f, 40f, 0f));

        SceneObject sphere = Primitive(b, PrimitiveType.Sphere, "Sphere", new Vector3(0f, 1f, 0f), new Color(0.2f, 0.4f, 0.9f, 1f));
        sphere.transform.localScale = new Vector3(2f, 2f, 2f);
        // Primitive made this material for the sphere alone, so no other object turns glossy.
        sphere.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat("_Glossiness", 0.8f);

        Primitive(b, PrimitiveType.Capsule, "Capsule", new Vector3(2.3f, 1f, 0.5f), new Color(0.95f, 0.8f, 0.2f, 1f));
        SceneObject cylinder = Primitive(b, PrimitiveType.Cylinder, "Cylinder", new Vector3(1f, 0.5f, 3.5f), new Color(0.6f, 0.3f, 0.8f, 1f));
        // A cylinder is 2 units tall at scale 1, so 0.5 makes it 1 tall and a centre at 0.5 stands
        // it on the floor.
        cylinder.transform.localScale = new Vector3(1f, 0.5f, 1f);

        SceneObject glowing = Primitive(b, PrimitiveType.Cube, "Glowing Cube", new Vector3(-1.2f, 0.4f, -3f), new Color(0.1f, 0.1f, 0.1f, 1f));
        glowing.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        Material glow = glowing.GetComponent<MeshRenderer>()!.sharedMaterial!;
        glow.SetColor("_EmissionColor", new Color(0.1f, 0.9f, 0.6f, 1f));
        // The Standard shader uses the emission colour only while this keyword is on.
        glow.EnableKeyword("_EMISSION");
        glowing.Add<DemoSpinner>(s => s.degreesPerSecond = new Vector3(30f, 60f, 0f));
    }

    private static void Pillars(SceneBuilder b)
    {
        // One material serves all the pillars, so changing it later recolours the whole row.
        var material = new Material(Shader.Find("Standard")) { name = "Pillar", color = new Color(0.8f, 0.8f, 0.75f, 1f) };
        for (int i = 0; i < PillarCount; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                SceneObject pillar = SceneObject.CreatePrimitive(PrimitiveType.Cylinder);
                pillar.name = "Pillar";
                // The sides give x = -5 and 5, and z runs from 6 to 6 + 7 * 4 = 34.
                pillar.transform.position = new Vector3(side * 5f, 2f, 6f + i * PillarSpacing);
                pillar.transform.localScale = new Vector3(0.8f, 2f, 0.8f);
                pillar.GetComponent<MeshRenderer>()!.sharedMaterial = material;
            }
        }
    }

    private static void Sprite(SceneBuilder b)
    {
        var texture = new Texture2D(SpriteSize, SpriteSize, TextureFormat.RGBA32, false) { name = "Demo Sprite", filterMode = FilterMode.Point };
        float r = SpriteSize * 0.5f;
        for (int y = 0; y < SpriteSize; y++)
        {
            for (int x = 0; x < SpriteSize; x++)
            {
                // Measured from the pixel's centre, so the disc is symmetric. Pixel (0, 0) gives
                // -31.5 both ways, and 1984.5 is over 32 * 32 = 1024, so it is clear.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                bool inside = dx * dx + dy * dy < r * r;
                // Squares of 8 pixels alternate: (32, 32) gives 4 + 4, even and yellow; (40, 32)
                // gives 5 + 4, odd and pink.
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                texture.SetPixel(x, y, !inside ? Color.clear : check ? new Color(1f, 0.9f, 0.2f, 1f) : new Color(0.9f, 0.3f, 0.6f, 1f));
            }
        }

        // SetPixel changes only the CPU copy; without this the texture drawn would lack the
        // pattern.
        texture.Apply();
        SceneObject obj = b.Object("Sprite");
        obj.transform.position = new Vector3(-1.6f, 3.6f, 1f);
        obj.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        // The type is qualified because this class's own Sprite method hides it here. With
        // SpriteSize pixels per unit the sprite is 1 unit wide before the 1.5 scale.
        obj.Add<SpriteRenderer>(s => s.sprite = Engine.Sprite.Create(texture, new Rect(0f, 0f, SpriteSize, SpriteSize), new Vector2(0.5f, 0.5f), SpriteSize));
    }

    private static void Line(SceneBuilder b)
    {
        SceneObject obj = b.Object("Line");
        obj.Add<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Line" };
            // Sizes the line before the loop fills its points by index.
            l.positionCount = 6;
            for (int i = 0; i < 6; i++)
            {
                // A zigzag from x = -3 to 3, with odd points raised by 0.8 to 6.3.
                l.SetPosition(i, new Vector3(-3f + i * 1.2f, 5.5f + (i % 2 == 0 ? 0f : 0.8f), 4f));
            }

            l.startWidth = 0.25f;
            l.endWidth = 0.08f;
            l.startColor = new Color(0.1f, 0.9f, 1f, 1f);
            l.endColor = new Color(1f, 0.2f, 0.9f, 1f);
        });
    }

    private static void Trail(SceneBuilder b)
    {
        SceneObject ball = Primitive(b, PrimitiveType.Sphere, "Orbiter", new Vector3(2.5f, 1.5f, 0f), new Color(1f, 1f, 1f, 1f));
        ball.transform.localScale = new Vector3(0.35f, 0.35f, 0.35f);
        // The orbit sets the position on each Update, so the ball's creation position lasts only
        // until the first one.
        ball.Add<DemoOrbit>(o => o.center = new Vector3(0f, 1.8f, 0.5f));
        ball.Add<TrailRenderer>(t =>
        {
            t.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Trail" };
            // At DemoOrbit's default 0.2 turns per second, 1.5 seconds of trail covers 0.3 of a
            // turn.
            t.time = 1.5f;
            t.startWidth = 0.3f;
            t.endWidth = 0f;
            t.startColor = new Color(1f, 0.95f, 0.4f, 1f);
            t.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        });
    }

    private static SceneObject Primitive(SceneBuilder b, PrimitiveType type, string name, Vector3 position, Color color)
    {
        SceneObject obj = SceneObject.CreatePrimitive(type);
        obj.name = name;
        obj.transform.position = position;
        obj.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { name = name, color = color };
        return obj;
    }
}
