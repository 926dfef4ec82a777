namespace Archive.Toys.Zantel;

/// <summary>
/// Builds a sand pouring level under its level root: one colour button per sand colour (laid out by the base's
/// layout when the run starts), and the cups, each with its star zone wanting one of those colours.
/// </summary>
internal sealed class ZantelLevelBuilder(SceneBuilder b)
{
    internal const string LevelRootName = "Level";

    /// <summary>Inner width of a cup, and its wall height.</summary>
    internal const float CupWidth = 1.3f;

    private const float CupHeight = 1.4f;

    private const float WallThickness = 0.16f;

    /// <summary>Thick enough that small fast balls do not pass through it in one physics step.</summary>
    private const float FloorThickness = 0.6f;

    /// <summary>Height of the cups' floors.</summary>
    internal const float CupFloor = -3.2f;

    /// <summary>How far the star floats over the cup's rim.</summary>
    private const float StarRise = 0.9f;

    private const float StarSize = 0.9f;

    /// <summary>Gap kept between a zone's trigger and the cup, so that only the sand is inside it.</summary>
    private const float TriggerMargin = 0.06f;

    private static readonly Color PendingStarShade = new(0.55f, 0.55f, 0.6f, 1f);
    private static readonly Color PedestalColour = new(0.42f, 0.36f, 0.42f, 1f);

    /// <summary>The sand colours of a level, by name.</summary>
    internal static readonly (string Name, Color Colour)[] Palette =
    [
        ("Red", new Color(0.9f, 0.25f, 0.25f, 1f)),
        ("Blue", new Color(0.2f, 0.45f, 0.95f, 1f)),
        ("Yellow", new Color(1f, 0.8f, 0.15f, 1f)),
        ("Green", new Color(0.25f, 0.75f, 0.3f, 1f)),
        ("Purple", new Color(0.62f, 0.32f, 0.85f, 1f)),
    ];

    /// <summary>A level with a button per colour name and a cup per (colour name, centre x).</summary>
    internal SceneObject Build(string[] colours, (string Colour, float X)[] cups)
    {
        SceneObject level = b.Object(LevelRootName);
        level.Add<LevelSceneRoot>();
        var materials = new Dictionary<string, Material>(colours.Length);
        foreach (string colour in colours)
        {
            Material sand = Lit(ColourOf(colour), colour + " Sand");
            materials[colour] = sand;
            Button(level, colour, sand);
        }

        SceneObject cupsRoot = b.Object("Cups");
        for (int i = 0; i < cups.Length; i++)
        {
            (string colour, float x) = cups[i];
            Cup(cupsRoot, level, "Cup " + (i + 1) + " " + colour, x, ColourOf(colour), materials[colour]);
        }

        return level;
    }

    internal static Color ColourOf(string name)
    {
        foreach ((string n, Color c) in Palette)
        {
            if (n == name)
            {
                return c;
            }
        }

        throw new ArgumentException("no sand colour '" + name + "'", nameof(name));
    }

    /// <summary>A colour button: a pedestal with a coloured top, a small dropper of that sand sinking into it when chosen.</summary>
    private void Button(SceneObject level, string colour, Material sand)
    {
        SceneObject o = b.Object(colour + " Button", level);
        BoxCollider trigger = o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.3f, 0f);
            c.size = new Vector3(1.2f, 1.6f, 1f);
        });
        Material pedestal = Lit(PedestalColour, "Pedestal");
        ZantelParts.Shape(PrimitiveType.Cube, "Pedestal", o, new Vector3(0f, -1.2f, -0.1f), new Vector3(1.1f, 2.4f, 1.1f), pedestal);
        ZantelParts.Shape(PrimitiveType.Cube, "Top", o, new Vector3(0f, -0.05f, -0.7f), new Vector3(1.1f, 0.16f, 0.05f), sand);

        SceneObject small = b.Object("Small Dropper", o);
        Material glass = Lit(new Color(0.88f, 0.92f, 0.96f, 1f), "Small Dropper Glass");
        ZantelParts.Shape(PrimitiveType.Cylinder, "Tube", small, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.4f, 0.5f), glass);
        ZantelParts.Shape(PrimitiveType.Cylinder, "Nozzle", small, new Vector3(0f, 0.1f, 0f), new Vector3(0.16f, 0.1f, 0.16f), glass);
        SceneObject balls = b.Object("Balls", small);
        for (int i = 0; i < 3; i++)
        {
            ZantelParts.Shape(PrimitiveType.Sphere, "Sand", balls, new Vector3((i - 1) * 0.14f, 0.45f + ((i % 2) * 0.14f), -0.22f), Vector3.one * 0.17f, sand);
        }

        Zantel_Dropper dropper = small.Add<Zantel_Dropper>(d =>
        {
            d.material = sand;
            d.balls = balls.transform;
        });
        o.Add<Zantel_DropperButton>(d =>
        {
            d.trigger = trigger;
            d.dropper = dropper;
            d.material = sand;
        });
    }

    /// <summary>
    /// A cup (floor and walls, tinted like the sand it wants) and, in the level root, its star zone: the trigger inside
    /// the cup and the star floating over it.
    /// </summary>
    private void Cup(SceneObject cupsRoot, SceneObject level, string name, float x, Color colour, Material sand)
    {
        SceneObject cup = b.Object(name, cupsRoot);
        cup.transform.position = new Vector3(x, CupFloor, 0f);
        Material tint = Lit(Color.Lerp(colour, Color.white, 0.35f), name + " Glaze");
        float depth = ZantelLevelBaseScene.SlabHalfDepth * 2f;
        float halfOuter = (CupWidth * 0.5f) + (WallThickness * 0.5f);
        ZantelParts.Shape(PrimitiveType.Cube, "Floor", cup, new Vector3(0f, -FloorThickness * 0.5f, 0f), new Vector3(CupWidth + (2f * WallThickness), FloorThickness, depth), tint, keepCollider: true);
        ZantelParts.Shape(PrimitiveType.Cube, "Left Wall", cup, new Vector3(-halfOuter, CupHeight * 0.5f, 0f), new Vector3(WallThickness, CupHeight, depth), tint, keepCollider: true);
        ZantelParts.Shape(PrimitiveType.Cube, "Right Wall", cup, new Vector3(halfOuter, CupHeight * 0.5f, 0f), new Vector3(WallThickness, CupHeight, depth), tint, keepCollider: true);
        ZantelParts.Shape(PrimitiveType.Cube, "Band", cup, new Vector3(0f, -0.45f, -0.3f), new Vector3(CupWidth + (2f * WallThickness), 0.6f, 0.4f), sand);

        SceneObject zone = b.Object(name + " Zone", level);
        zone.transform.position = new Vector3(x, CupFloor, 0f);
        BoxCollider trigger = zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, CupHeight * 0.5f, 0f);
            c.size = new Vector3(CupWidth - (2f * TriggerMargin), CupHeight - (2f * TriggerMargin), depth - (2f * TriggerMargin));
        });

        SceneObject pivot = b.Object("Star Pivot", zone);
        pivot.transform.localPosition = new Vector3(0f, CupHeight + StarRise, 0f);
        SceneObject glow = b.Object("Star Highlight", pivot);
        glow.transform.localScale = Vector3.one * StarSize * 1.4f;
        SpriteRenderer highlight = glow.Add<SpriteRenderer>(s =>
        {
            s.sprite = ZantelParts.Glow();
            s.color = Color.white.WithAlpha(0f);
        });
        SceneObject starObject = b.Object("Star", pivot);
        starObject.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        starObject.transform.localScale = Vector3.one * StarSize;
        SpriteRenderer star = starObject.Add<SpriteRenderer>(s =>
        {
            s.sprite = ZantelParts.Star();
            s.color = Color.Lerp(colour, PendingStarShade, 0.35f);
        });
        ParticleSystem pop = ZantelParts.Burst(b, "Stars Pop", pivot, Color.white, new Color(1f, 0.85f, 0.3f, 1f), 24, 4f);
        pop.sceneObject.SetActive(false);
        ParticleSystem breakPop = ZantelParts.Burst(b, "Break Pop", pivot, colour, Color.white, 12, 2f);
        breakPop.sceneObject.SetActive(false);

        zone.Add<Zantel_StarZone>(z =>
        {
            z.material = sand;
            z.trigger = trigger;
            z.starPivot = pivot.transform;
            z.star = star;
            z.starHighlight = highlight;
            z.starsPopFx = pop;
            z.breakPopFx = breakPop;
        });
    }
}
