namespace Archive.Vehicle.Trevin;

/// <summary>
/// Builds a parking lot: a road lane along a row of bays and an entry lane from the south, grass or water around,
/// the bay lines, numbered spawn points and slots, and cones that cars can knock about. Bays face south (-z).
/// </summary>
public sealed class TrevinLot
{
    public const float BayWidth = 2.4f;
    public const float BayDepth = 5f;
    public const int BayCount = 5;

    /// <summary>The row of bays lies north of the road, between these two z values.</summary>
    public const float BaysSouth = 1f;

    public const float RoadSouth = -3f;
    public const float EntryHalfWidth = 1.5f;
    public const float EntrySouth = -12f;
    public const float LotHalfWidth = BayWidth * BayCount * 0.5f;

    public static readonly float BaysCentreZ = BaysSouth + (BayDepth * 0.5f);

    private const float GroundThickness = 1f;
    private const float GrassDrop = 0.01f;
    private const float GrassMargin = 14f;
    private const float PaintHeight = 0.012f;
    private const float LineWidth = 0.12f;
    private const float WaterDepth = 0.7f;
    private const float WindZoneHeight = 2f;
    private const float WindFadeSeconds = 0.5f;

    /// <summary>
    /// The layer of the slot triggers, which meet only the cars' centre probes (<see cref="SlotProbeLayer"/>): a car is
    /// in a slot while its centre is over the slot's lit fill, whichever way it faces.
    /// </summary>
    public const int SlotLayer = 9;

    public const int SlotProbeLayer = 10;

    /// <summary>The layer pairs the parking build keeps apart: slots and probes meet each other and nothing else.</summary>
    public static readonly (int A, int B)[] SlotLayerPairs = SlotLayerMatrix();

    private const float SlotTriggerHeight = 1.5f;

    /// <summary>From the road's south edge to the first spawn point, and between spawn points down the entry lane.</summary>
    private const float QueueHeadGap = 1.8f;
    private const float QueueSpacing = 3f;

    /// <summary>Where the parked text floats over a slot: high, and north of the icons over the parked car.</summary>
    private static readonly Vector3 ParkedTextOffset = new(0f, 4f, 2.6f);

    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f, 1f);
    private static readonly Color BayGround = new(0.29f, 0.3f, 0.32f, 1f);
    private static readonly Color Grass = new(0.3f, 0.55f, 0.26f, 1f);
    private static readonly Color Water = new(0.16f, 0.42f, 0.78f, 1f);
    private static readonly Color Quay = new(0.55f, 0.53f, 0.5f, 1f);
    private static readonly Color CentreLine = new(0.95f, 0.8f, 0.2f, 1f);
    private static readonly Color AvailableFill = new(0.95f, 0.8f, 0.25f, 1f);
    private static readonly Color ActivatedFill = new(0.3f, 0.85f, 0.4f, 1f);
    private static readonly Color FilledFill = new(0.25f, 0.5f, 0.95f, 1f);
    private static readonly Color HaloColour = new(1f, 0.95f, 0.55f, 0.35f);
    private static readonly Color WindColour = new(0.45f, 0.62f, 0.8f, 1f);
    private static readonly Color ConeColour = new(1f, 0.5f, 0.1f, 1f);
    private static readonly Color ParkedTextColour = new(0.6f, 1f, 0.4f, 1f);

    private readonly SceneBuilder b;
    private readonly SceneObject road;
    private readonly SceneObject terrain;
    private readonly SceneObject statics;
    private readonly SceneObject smackables;

    public TrevinLot(SceneBuilder b)
    {
        this.b = b;
        road = Group<Trevin_TemplateGroup_RoadTile>("Road Tiles");
        terrain = Group<Trevin_TemplateGroup_TerrainTile>("Terrain Tiles");
        statics = Group<Trevin_TemplateGroup_Static>("Static");
        smackables = Group<Trevin_TemplateGroup_Smackables>("Smackables");
    }

    private static (int A, int B)[] SlotLayerMatrix()
    {
        var pairs = new List<(int A, int B)>();
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != SlotProbeLayer)
            {
                pairs.Add((SlotLayer, layer));
            }

            if (layer != SlotLayer && layer != SlotProbeLayer)
            {
                pairs.Add((SlotProbeLayer, layer));
            }
        }

        pairs.Add((SlotProbeLayer, SlotProbeLayer));
        return [.. pairs];
    }

    /// <summary>
    /// Where the spawn point of a number waits on the entry lane, facing north: the first at the lane's head, each
    /// next one behind the one before, so that the waiting numbers lie behind the car being driven, never before it.
    /// </summary>
    public static float QueueSpawnZ(int number) => RoadSouth - QueueHeadGap - (number * QueueSpacing);

    /// <summary>The centre of a bay, counted from the west.</summary>
    public static Vector3 Bay(int column) => new((column - ((BayCount - 1) * 0.5f)) * BayWidth, 0f, BaysCentreZ);

    /// <summary>The lanes, the bays' ground and their lines; grass everywhere else except where water is asked for.</summary>
    public void Ground(bool waterEast)
    {
        RoadTile("Road", -LotHalfWidth, LotHalfWidth, RoadSouth, BaysSouth);
        RoadTile("Entry", -EntryHalfWidth, EntryHalfWidth, EntrySouth, RoadSouth);
        Tile(terrain, "Bays", -LotHalfWidth, LotHalfWidth, BaysSouth, BaysSouth + BayDepth, BayGround, 0f);

        float north = BaysSouth + BayDepth;
        float far = LotHalfWidth + GrassMargin;
        Tile(terrain, "Grass North", -far, far, north, north + GrassMargin, Grass, GrassDrop);
        Tile(terrain, "Grass West", -far, -LotHalfWidth, EntrySouth, north, Grass, GrassDrop);
        Tile(terrain, "Grass South West", -LotHalfWidth, -EntryHalfWidth, EntrySouth, RoadSouth, Grass, GrassDrop);
        Tile(terrain, "Grass South", -far, waterEast ? EntryHalfWidth : far, EntrySouth - GrassMargin, EntrySouth, Grass, GrassDrop);
        if (waterEast)
        {
            WaterBasin(EntryHalfWidth, far, EntrySouth - GrassMargin, RoadSouth);
            WaterBasin(LotHalfWidth, far, RoadSouth, north);
        }
        else
        {
            Tile(terrain, "Grass South East", EntryHalfWidth, LotHalfWidth, EntrySouth, RoadSouth, Grass, GrassDrop);
            Tile(terrain, "Grass East", LotHalfWidth, far, EntrySouth, north, Grass, GrassDrop);
        }

        Markings();
    }

    /// <summary>A numbered slot in a bay: its fills per state, its number, trigger, halo, confetti and text.</summary>
    public Trevin_ParkingSlot Slot(int number, int column)
    {
        SceneObject o = TrevinParts.Empty(b, "Parking Slot " + number, null, Bay(column));
        SceneObject graphic = TrevinParts.Empty(b, "Graphic", o, Vector3.zero);
        Vector3 fill = new(BayWidth - (LineWidth * 2f), PaintHeight, BayDepth - 0.4f);
        SceneObject available = TrevinParts.Block("Available", graphic, new Vector3(0f, PaintHeight * 0.5f, 0f), fill, AvailableFill);
        SceneObject activated = TrevinParts.Block("Activated", graphic, new Vector3(0f, PaintHeight * 0.5f, 0f), fill, ActivatedFill);
        SceneObject filled = TrevinParts.Block("Filled", graphic, new Vector3(0f, PaintHeight * 0.5f, 0f), fill, FilledFill);
        TrevinParts.GroundNumber(b, "Number", graphic, new Vector3(0f, PaintHeight * 1.5f, -(BayDepth * 0.5f) + 1.3f), number + 1, 1.4f, Asphalt);

        SceneObject trigger = TrevinParts.Empty(b, "Trigger", o, Vector3.zero);
        trigger.layer = SlotLayer;
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = fill.WithY(SlotTriggerHeight);
            c.center = new Vector3(0f, SlotTriggerHeight * 0.5f, 0f);
        });
        Trevin_ParkingSlotTrigger tag = trigger.Add<Trevin_ParkingSlotTrigger>();

        SceneObject halo = TrevinParts.Empty(b, "Halo", o, Vector3.zero);
        TrevinParts.Shape(PrimitiveType.Cylinder, "Light", halo, new Vector3(0f, 1.5f, 0f), new Vector3(BayWidth - 0.3f, 1.5f, BayDepth - 0.6f), HaloColour);

        ParticleSystem confetti = Confetti(o);
        SceneObject textCanvas = TrevinParts.FacingCanvas(b, "Parked Canvas", o, ParkedTextOffset, new Vector2(4f, 1.2f));
        SceneObject textRect = TrevinParts.Rect(textCanvas, "Parked Text", Vector2.zero, new Vector2(400f, 120f));
        RichTextLabel text = textRect.Add<RichTextLabel>(t =>
        {
            t.text = "<b>PARKED!</b>";
            t.fontSize = 72f;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = ParkedTextColour;
            t.raycastTarget = false;
        });

        Trevin_ParkingSlot slot = o.Add<Trevin_ParkingSlot>(s =>
        {
            s.slotIndex = number;
            s.graphic = graphic.transform;
            s.trigger = trigger.transform;
            s.availableGraphic = available.transform;
            s.activatedGraphic = activated.transform;
            s.filledGraphic = filled.transform;
            s.halo = halo.transform;
            s.confettis = confetti;
            s.parkedText = text;
        });
        tag.parkingSlot = slot;
        return slot;
    }

    /// <summary>A numbered spawn point facing along the heading (degrees about +y), with its marker.</summary>
    public Trevin_SpawnPoint SpawnPoint(int number, Vector3 position, float heading)
    {
        SceneObject o = TrevinParts.Empty(b, "Spawn Point " + number, null, position);
        o.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        SceneObject marker = TrevinParts.Empty(b, "Marker", o, Vector3.zero);
        TrevinParts.Shape(PrimitiveType.Cylinder, "Disc", marker, new Vector3(0f, PaintHeight, 0f), new Vector3(1.6f, PaintHeight, 1.6f), TrevinParts.Yellow);
        TrevinParts.GroundNumber(b, "Number", marker, new Vector3(0f, PaintHeight * 2.5f, 0f), number + 1, 0.9f, Asphalt);
        SceneObject spawn = TrevinParts.Empty(b, "Spawn", o, Vector3.zero);
        return o.Add<Trevin_SpawnPoint>(s =>
        {
            s.slotIndex = number;
            s.graphic = marker.transform;
            s.spawnPoint = spawn.transform;
        });
    }

    /// <summary>
    /// A gust zone over part of the ground between the given x and z limits: while inside, a car is pushed along
    /// <paramref name="push"/> (velocity change per second), and the push fades out over half a second after it leaves.
    /// </summary>
    public void WindZone(float west, float east, float south, float north, Vector3 push)
    {
        var centre = new Vector3((west + east) * 0.5f, 0f, (south + north) * 0.5f);
        SceneObject zone = TrevinParts.Empty(b, "Wind Zone", statics, centre);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(east - west, WindZoneHeight, north - south);
            c.center = new Vector3(0f, WindZoneHeight * 0.5f, 0f);
        });
        zone.Add<ForceFieldTrigger>(f =>
        {
            f.direction = ForceFieldDirection.World;
            f.directionVector = push.normalized;
            f.acceleration = push.magnitude * Time.fixedDeltaTime;
            f.decayCurve = AnimationCurve.Linear(0f, 1f, WindFadeSeconds, 0f);
        });

        TrevinParts.Block("Gust", zone, new Vector3(0f, PaintHeight * 0.5f, 0f), new Vector3(east - west, PaintHeight, north - south), WindColour);
        Quaternion along = Quaternion.LookRotation(push.normalized);
        for (float x = west + 1f; x < east - 0.5f; x += 1.5f)
        {
            SceneObject chevron = TrevinParts.Empty(b, "Chevron", zone, new Vector3(x - centre.x, PaintHeight * 2f, 0f));
            chevron.transform.rotation = along;
            for (int side = -1; side <= 1; side += 2)
            {
                SceneObject leg = TrevinParts.Block("Leg", chevron, new Vector3(side * 0.25f, 0f, -0.25f), new Vector3(0.14f, PaintHeight, 0.75f), TrevinParts.White);
                leg.transform.localRotation = Quaternion.Euler(0f, -side * 40f, 0f);
            }
        }
    }

    /// <summary>A traffic cone a car can knock over.</summary>
    public void Cone(Vector3 position)
    {
        SceneObject cone = TrevinParts.Shape(PrimitiveType.Cylinder, "Cone", smackables, position + new Vector3(0f, 0.35f, 0f), new Vector3(0.35f, 0.35f, 0.35f), ConeColour, collider: true);
        TrevinParts.Shape(PrimitiveType.Cylinder, "Band", cone, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.15f, 0.8f), TrevinParts.White);
        cone.Add<Rigidbody>(r => r.mass = 0.2f);
    }

    private SceneObject Group<T>(string name)
        where T : TemplateGroup
    {
        SceneObject o = b.Object(name);
        o.Add<T>();
        return o;
    }

    private void RoadTile(string name, float west, float east, float south, float north)
    {
        SceneObject tile = Tile(road, name, west, east, south, north, Asphalt, 0f);
        tile.Add<Trevin_RoadTile>();
    }

    /// <summary>A ground box between the given x and z limits whose top lies <paramref name="drop"/> below 0.</summary>
    private static SceneObject Tile(SceneObject parent, string name, float west, float east, float south, float north, Color colour, float drop)
    {
        Vector3 centre = new((west + east) * 0.5f, -drop - (GroundThickness * 0.5f), (south + north) * 0.5f);
        return TrevinParts.Block(name, parent, centre, new Vector3(east - west, GroundThickness, north - south), colour, collider: true);
    }

    /// <summary>Open water below a quay: no collider, so a car that drives in sinks.</summary>
    private void WaterBasin(float west, float east, float south, float north)
    {
        Vector3 centre = new((west + east) * 0.5f, -WaterDepth, (south + north) * 0.5f);
        TrevinParts.Block("Water", statics, centre, new Vector3(east - west, 0.02f, north - south), Water);
        TrevinParts.Block("Quay", statics, new Vector3(west + 0.1f, -0.4f, centre.z), new Vector3(0.2f, 0.8f, north - south), Quay);
    }

    /// <summary>The white lines between bays and along their back, and the dashed centre line of the lanes.</summary>
    private void Markings()
    {
        for (int i = 0; i <= BayCount; i++)
        {
            float x = -LotHalfWidth + (i * BayWidth);
            TrevinParts.Block("Bay Line", statics, new Vector3(x, PaintHeight * 0.5f, BaysCentreZ), new Vector3(LineWidth, PaintHeight, BayDepth), TrevinParts.White);
        }

        TrevinParts.Block("Back Line", statics, new Vector3(0f, PaintHeight * 0.5f, BaysSouth + BayDepth - (LineWidth * 0.5f)), new Vector3(LotHalfWidth * 2f, PaintHeight, LineWidth), TrevinParts.White);
        float roadMid = (RoadSouth + BaysSouth) * 0.5f;
        for (float x = -LotHalfWidth + 0.6f; x < LotHalfWidth; x += 1.6f)
        {
            TrevinParts.Block("Dash", statics, new Vector3(x + 0.4f, PaintHeight * 0.5f, roadMid), new Vector3(0.8f, PaintHeight, LineWidth), CentreLine);
        }
    }

    private ParticleSystem Confetti(SceneObject slot)
    {
        SceneObject o = TrevinParts.Empty(b, "Confetti", slot, new Vector3(0f, 0.4f, 0f));
        o.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem confetti = TrevinParts.Particles(o);
        MainModule main = confetti.main;
        main.loop = false;
        main.playOnAwake = false;
        main.duration = 0.5f;
        main.startLifetime = 1.6f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 4f, constantMax = 8f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.12f, constantMax = 0.25f };
        main.startColor = new MinMaxGradient(new Color(1f, 0.3f, 0.5f, 1f), new Color(0.3f, 0.8f, 1f, 1f));
        main.gravityModifier = 1f;
        EmissionModule emission = confetti.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, 80f)]);
        ShapeModule shape = confetti.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 30f;
        shape.radius = 0.5f;
        return confetti;
    }
}
