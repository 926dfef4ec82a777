namespace Archive.Vehicle.Bruvel;

/// <summary>
/// Builders of the taxi game's grid city: streets with lane marks, crossroads with their triggers, blocks of
/// buildings, props, spots, traffic cars and pedestrians. Streets run along world x and z through the crossroads
/// at multiples of <see cref="BlockPitch"/>.
/// </summary>
internal static class BruvelCity
{
    /// <summary>Distance between two neighbouring crossroads.</summary>
    public const float BlockPitch = 30f;

    /// <summary>Width of a street, and the size of a crossroad's box.</summary>
    public const float StreetWidth = 10f;

    public const float CrossroadTriggerHeight = 2f;

    /// <summary>How far a crossroad's box reaches below the road, so that rays along the road surface meet it.</summary>
    public const float CrossroadTriggerDepth = 1f;

    public const float CurbHeight = 0.2f;

    /// <summary>How far the walk of a pedestrian lies inside its block's edge.</summary>
    public const float SidewalkInset = 1f;

    /// <summary>How far buildings stand back from the block's edge.</summary>
    public const float BuildingSetBack = 2.5f;

    /// <summary>A spot's place across its street, from the street's centre line: the kerb lane.</summary>
    public const float SpotLaneOffset = 3f;

    /// <summary>Where a spot's passenger waits, from the street's centre line: on the pavement.</summary>
    public const float ClientOffset = 6.2f;

    /// <summary>Offset of the right-hand lanes from the centre line.</summary>
    public const float TrafficLaneOffset = 1.25f;

    /// <summary>The layer of the traffic cars, which do not collide with each other.</summary>
    public const int TrafficLayer = 8;

    /// <summary>The wall round the city's asphalt.</summary>
    public const float EdgeWallHeight = 1.2f;
    public const float EdgeWallThickness = 1f;

    public const float LaneMarkLength = 1.6f;
    public const float LaneMarkGap = 1.8f;

    public static readonly Color Asphalt = new(0.2f, 0.21f, 0.24f, 1f);
    public static readonly Color LaneMark = new(0.95f, 0.95f, 0.9f, 1f);
    public static readonly Color CrossingMark = new(0.85f, 0.85f, 0.82f, 1f);
    public static readonly Color Pavement = new(0.68f, 0.68f, 0.66f, 1f);
    public static readonly Color Lawn = new(0.38f, 0.62f, 0.32f, 1f);
    public static readonly Color Trunk = new(0.45f, 0.3f, 0.18f, 1f);
    public static readonly Color Leaves = new(0.22f, 0.55f, 0.25f, 1f);
    public static readonly Color Window = new(0.55f, 0.75f, 0.9f, 1f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Color Glass = new(0.3f, 0.42f, 0.55f, 1f);
    public static readonly Color TaxiYellow = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color ConeOrange = new(1f, 0.45f, 0.1f, 1f);

    public static readonly Color[] BuildingColours =
    [
        new(0.85f, 0.55f, 0.45f, 1f), new(0.9f, 0.8f, 0.6f, 1f), new(0.55f, 0.65f, 0.8f, 1f), new(0.75f, 0.75f, 0.78f, 1f),
        new(0.65f, 0.5f, 0.7f, 1f), new(0.95f, 0.7f, 0.5f, 1f), new(0.6f, 0.78f, 0.7f, 1f), new(0.8f, 0.45f, 0.4f, 1f),
    ];

    public static readonly Color[] CarColours =
    [
        new(0.85f, 0.2f, 0.2f, 1f), new(0.2f, 0.45f, 0.85f, 1f), new(0.25f, 0.7f, 0.35f, 1f), new(0.9f, 0.9f, 0.92f, 1f),
        new(0.55f, 0.3f, 0.75f, 1f), new(0.15f, 0.15f, 0.18f, 1f),
    ];

    public static readonly Color[] ClothesColours =
    [
        new(0.9f, 0.3f, 0.3f, 1f), new(0.3f, 0.5f, 0.9f, 1f), new(0.95f, 0.75f, 0.2f, 1f), new(0.4f, 0.75f, 0.4f, 1f),
        new(0.75f, 0.4f, 0.8f, 1f),
    ];

    private static readonly Vector3 CarBodySize = new(1.2f, 0.5f, 2.6f);
    private static readonly Vector3 CarCabinSize = new(1.04f, 0.45f, 1.3f);
    private const float WheelRadius = 0.32f;
    private const float WheelWidth = 0.22f;

    /// <summary>A crossroad's position from its grid coordinates.</summary>
    public static Vector3 GridPoint(int column, int row) => new(column * BlockPitch, 0f, row * BlockPitch);

    /// <summary>A coloured primitive without a collider.</summary>
    public static SceneObject Visual(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color) =>
        ShapeKit.ShapeKit.Part(type, name, parent, localPosition, scale, Lit(color));

    /// <summary>A coloured primitive with its collider.</summary>
    public static SceneObject Solid(Transform parent, string name, PrimitiveType type, Vector3 localPosition, Vector3 scale, Color color) =>
        ShapeKit.ShapeKit.Shape(type, name, parent, localPosition, scale, Lit(color), keepCollider: true);

    /// <summary>The asphalt under the whole grid of columns × rows crossroads, with a margin of one block.</summary>
    public static void Ground(SceneBuilder b, int columns, int rows)
    {
        float width = (columns + 1) * BlockPitch;
        float depth = (rows + 1) * BlockPitch;
        SceneObject ground = b.Object("Ground");
        var centre = new Vector3((columns - 1) * BlockPitch * 0.5f, 0f, (rows - 1) * BlockPitch * 0.5f);
        Solid(ground.transform, "Asphalt", PrimitiveType.Cube, centre + new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth), Asphalt);

        // A low wall round the asphalt's edge, so that no car drives off the city.
        float y = EdgeWallHeight * 0.5f;
        Solid(ground.transform, "Edge Wall North", PrimitiveType.Cube, centre + new Vector3(0f, y, (depth + EdgeWallThickness) * 0.5f), new Vector3(width + (2f * EdgeWallThickness), EdgeWallHeight, EdgeWallThickness), Pavement);
        Solid(ground.transform, "Edge Wall South", PrimitiveType.Cube, centre + new Vector3(0f, y, -(depth + EdgeWallThickness) * 0.5f), new Vector3(width + (2f * EdgeWallThickness), EdgeWallHeight, EdgeWallThickness), Pavement);
        Solid(ground.transform, "Edge Wall East", PrimitiveType.Cube, centre + new Vector3((width + EdgeWallThickness) * 0.5f, y, 0f), new Vector3(EdgeWallThickness, EdgeWallHeight, depth), Pavement);
        Solid(ground.transform, "Edge Wall West", PrimitiveType.Cube, centre + new Vector3(-(width + EdgeWallThickness) * 0.5f, y, 0f), new Vector3(EdgeWallThickness, EdgeWallHeight, depth), Pavement);
    }

    /// <summary>A dashed centre line along x (alongX) or z from one point to another, stopping short of the crossroads.</summary>
    public static void LaneMarks(Transform parent, Vector3 from, Vector3 to)
    {
        Vector3 axis = (to - from).normalized;
        float length = Vector3.Distance(from, to) - StreetWidth;
        bool alongX = MathF.Abs(axis.x) > 0.5f;
        Vector3 scale = alongX ? new Vector3(LaneMarkLength, 0.02f, 0.15f) : new Vector3(0.15f, 0.02f, LaneMarkLength);
        Vector3 start = from + (axis * (StreetWidth * 0.5f));
        for (float d = LaneMarkGap; d + LaneMarkLength < length; d += LaneMarkLength + LaneMarkGap)
        {
            Visual(parent, "Lane Mark", PrimitiveType.Cube, start + (axis * (d + (LaneMarkLength * 0.5f))) + new Vector3(0f, 0.01f, 0f), scale, LaneMark);
        }
    }

    /// <summary>A crossroad at a grid point: its box trigger, the crossroad and its trigger tag, and zebra marks.</summary>
    public static Bruvel_Crossroad Crossroad(Transform parent, int column, int row)
    {
        var o = new SceneObject("Crossroad " + column + "-" + row);
        o.transform.SetParent(parent, false);
        o.transform.position = GridPoint(column, row);
        BoxCollider box = o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, (CrossroadTriggerHeight - CrossroadTriggerDepth) * 0.5f, 0f);
            c.size = new Vector3(StreetWidth, CrossroadTriggerHeight + CrossroadTriggerDepth, StreetWidth);
        });
        Bruvel_Crossroad crossroad = o.Add<Bruvel_Crossroad>(c =>
        {
            c.trigger = box;
            c.laneCount = 4;
        });
        o.Add<Bruvel_CrossroadTrigger>(t => t.crossroad = crossroad);

        // Zebra bars on the four sides.
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Quaternion.Euler(0f, side * 90f, 0f);
            for (int bar = -3; bar <= 3; bar++)
            {
                Vector3 p = turn * new Vector3(bar * 1.2f, 0.012f, (StreetWidth * 0.5f) - 0.6f);
                Vector3 s = side % 2 == 0 ? new Vector3(0.6f, 0.02f, 1f) : new Vector3(1f, 0.02f, 0.6f);
                Visual(o.transform, "Zebra", PrimitiveType.Cube, p, s, CrossingMark);
            }
        }

        return crossroad;
    }

    /// <summary>
    /// The block whose south-west corner street crossing is (column, row): a pavement slab with a kerb, and
    /// buildings given as (x, z, width, depth, height) inside the slab's 20 × 20 area, origin at its south-west corner.
    /// </summary>
    public static Transform Block(Transform parent, int column, int row, int colourSeed, params (float X, float Z, float W, float D, float H)[] buildings)
    {
        float size = BlockPitch - StreetWidth;
        Vector3 corner = GridPoint(column, row) + new Vector3(StreetWidth * 0.5f, 0f, StreetWidth * 0.5f);
        var block = new SceneObject("Block " + column + "-" + row);
        block.transform.SetParent(parent, false);
        block.transform.position = corner;
        Solid(block.transform, "Pavement", PrimitiveType.Cube, new Vector3(size * 0.5f, CurbHeight * 0.5f, size * 0.5f),
            new Vector3(size, CurbHeight, size), Pavement);
        for (int i = 0; i < buildings.Length; i++)
        {
            (float x, float z, float w, float d, float h) = buildings[i];
            Building(block.transform, new Vector3(x + (w * 0.5f), CurbHeight, z + (d * 0.5f)), new Vector3(w, h, d),
                BuildingColours[(colourSeed + i) % BuildingColours.Length]);
        }

        return block.transform;
    }

    /// <summary>A park block: pavement, lawn and trees.</summary>
    public static Transform Park(Transform parent, Transform staticProps, int column, int row)
    {
        Transform block = Block(parent, column, row, 0);
        float size = BlockPitch - StreetWidth;
        Visual(block, "Lawn", PrimitiveType.Cube, new Vector3(size * 0.5f, CurbHeight + 0.02f, size * 0.5f),
            new Vector3(size - (2f * BuildingSetBack), 0.04f, size - (2f * BuildingSetBack)), Lawn);
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Tree(staticProps, block.position + new Vector3(5f + (i * 5f), CurbHeight, 5f + (j * 5f)));
            }
        }

        return block;
    }

    /// <summary>A building: a solid box with its road trigger, a roof cap and rows of windows on its four faces.</summary>
    public static void Building(Transform parent, Vector3 footCentre, Vector3 size, Color colour)
    {
        var o = new SceneObject("Building");
        o.transform.SetParent(parent, false);
        o.transform.localPosition = footCentre + new Vector3(0f, size.y * 0.5f, 0f);
        o.Add<BoxCollider>(c => c.size = size);
        o.Add<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = true;
        });
        o.Add<Bruvel_BuildingTrigger>();
        Visual(o.transform, "Walls", PrimitiveType.Cube, Vector3.zero, size, colour);
        Visual(o.transform, "Roof", PrimitiveType.Cube, new Vector3(0f, size.y * 0.5f, 0f), new Vector3(size.x * 0.9f, 0.3f, size.z * 0.9f), colour * 0.8f);
        for (float y = 1.6f; y < size.y - 0.8f; y += 2.2f)
        {
            Visual(o.transform, "Windows", PrimitiveType.Cube, new Vector3(0f, y - (size.y * 0.5f), 0f),
                new Vector3(size.x + 0.04f, 0.7f, size.z * 0.8f), Window);
            Visual(o.transform, "Windows", PrimitiveType.Cube, new Vector3(0f, y - (size.y * 0.5f), 0f),
                new Vector3(size.x * 0.8f, 0.7f, size.z + 0.04f), Window);
        }
    }

    public static void Tree(Transform parent, Vector3 position)
    {
        var tree = new SceneObject("Tree");
        tree.transform.SetParent(parent, false);
        tree.transform.position = position;
        Solid(tree.transform, "Trunk", PrimitiveType.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.8f, 0.35f), Trunk);
        Visual(tree.transform, "Crown", PrimitiveType.Sphere, new Vector3(0f, 2.3f, 0f), new Vector3(2.2f, 2f, 2.2f), Leaves);
    }

    /// <summary>A traffic cone that cars can knock about.</summary>
    public static void Cone(Transform parent, Vector3 position)
    {
        SceneObject cone = Solid(parent, "Cone", PrimitiveType.Cube, position + new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.7f, 0.4f), ConeOrange);
        Visual(cone.transform, "Band", PrimitiveType.Cube, Vector3.zero, new Vector3(1.05f, 0.2f, 1.05f), Color.white);
        cone.Add<Rigidbody>(r => r.mass = 0.2f);
    }

    /// <summary>
    /// A spot on a street running along z (at column) or along x (at row), at the given distance along it, on the
    /// right-hand kerb lane, its passenger on the pavement beside it.
    /// </summary>
    public static Bruvel_PotentialSpot Spot(Transform parent, Vector3 position, bool streetAlongZ, int clothes)
    {
        var o = new SceneObject("Spot");
        o.transform.SetParent(parent, false);
        o.transform.position = position;
        o.transform.rotation = streetAlongZ ? Quaternion.identity : Quaternion.Euler(0f, 90f, 0f);
        SceneObject client = Figure(o.transform, "Client", ClothesColours[clothes % ClothesColours.Length]);
        client.transform.localPosition = new Vector3(ClientOffset - SpotLaneOffset, CurbHeight, 0f);
        return o.Add<Bruvel_PotentialSpot>(s => s.clientCharacter = client.transform);
    }

    /// <summary>A person: legs, a coloured body, arms and a head; no collider.</summary>
    public static SceneObject Figure(Transform parent, string name, Color clothes)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        Visual(o.transform, "Legs", PrimitiveType.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.34f, 0.8f, 0.22f), new Color(0.2f, 0.22f, 0.35f, 1f));
        Visual(o.transform, "Body", PrimitiveType.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.45f, 0.34f), clothes);
        Visual(o.transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.38f, 0.38f, 0.38f), new Color(0.96f, 0.8f, 0.65f, 1f));
        return o;
    }

    public static void Pedestrian(Transform parent, int column, int row, int clothes, bool clockwise)
    {
        float walk = BlockPitch - StreetWidth - (2f * SidewalkInset);
        Vector3 corner = GridPoint(column, row) + new Vector3((StreetWidth * 0.5f) + SidewalkInset, CurbHeight, (StreetWidth * 0.5f) + SidewalkInset);
        SceneObject figure = Figure(parent, "Pedestrian", ClothesColours[clothes % ClothesColours.Length]);
        figure.transform.position = clockwise ? corner + new Vector3(0f, 0f, walk) : corner;
        figure.Add<Bruvel_Pedestrian>(p => p.oppositeCornerDistance = clockwise ? new Vector3(walk, 0f, -walk) : new Vector3(walk, 0f, walk));
    }

    /// <summary>A car's body, cabin, windows and wheels, built under a pivot at its ground centre, facing +z.</summary>
    public static void CarModel(Transform body, Color colour, bool taxi)
    {
        float wheelY = WheelRadius;
        Visual(body, "Chassis", PrimitiveType.Cube, new Vector3(0f, wheelY + (CarBodySize.y * 0.5f), 0f), CarBodySize, colour);
        Visual(body, "Cabin", PrimitiveType.Cube, new Vector3(0f, wheelY + CarBodySize.y + (CarCabinSize.y * 0.5f), -0.15f), CarCabinSize, colour * 0.92f);
        Visual(body, "Windscreen", PrimitiveType.Cube, new Vector3(0f, wheelY + CarBodySize.y + (CarCabinSize.y * 0.5f), 0.52f),
            new Vector3(CarCabinSize.x * 0.9f, CarCabinSize.y * 0.8f, 0.04f), Glass);
        Visual(body, "Windows", PrimitiveType.Cube, new Vector3(0f, wheelY + CarBodySize.y + (CarCabinSize.y * 0.5f), -0.15f),
            new Vector3(CarCabinSize.x + 0.04f, CarCabinSize.y * 0.6f, CarCabinSize.z * 0.8f), Glass);
        ShapeKit.ShapeKit.Wheels(body, new Vector3((CarBodySize.x * 0.5f) - (WheelWidth * 0.3f), wheelY, CarBodySize.z * 0.32f), WheelRadius * 2f, WheelWidth, Lit(Tyre));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Headlight", body, new Vector3(0.38f, wheelY + 0.3f, CarBodySize.z * 0.5f), new Vector3(0.25f, 0.14f, 0.05f), Lit(Color.white));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Rear Light", body, new Vector3(0.38f, wheelY + 0.3f, -CarBodySize.z * 0.5f), new Vector3(0.25f, 0.14f, 0.05f), Lit(new Color(0.9f, 0.1f, 0.1f, 1f)));

        if (taxi)
        {
            float roof = wheelY + CarBodySize.y + CarCabinSize.y;
            Visual(body, "Taxi Sign", PrimitiveType.Cube, new Vector3(0f, roof + 0.12f, -0.15f), new Vector3(0.6f, 0.24f, 0.3f), new Color(1f, 0.95f, 0.6f, 1f));
            Visual(body, "Checker", PrimitiveType.Cube, new Vector3(0f, wheelY + 0.35f, 0f), new Vector3(CarBodySize.x + 0.03f, 0.12f, CarBodySize.z * 0.7f), Tyre);
        }
    }

    /// <summary>
    /// The collider and body of a car: a box round the model, kept upright and at its height over the flat city, so
    /// that its model turns only about the vertical with the velocity.
    /// </summary>
    public static void CarBody(SceneObject root, float mass)
    {
        // The arcade model drives the velocity itself: the box slides on the road without friction.
        var slide = new PhysicMaterial("Car Slide")
        {
            dynamicFriction = 0f,
            staticFriction = 0f,
            frictionCombine = PhysicMaterialCombine.Minimum,
        };
        root.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 0.6f, 0f);
            c.size = new Vector3(CarBodySize.x, 0.9f, CarBodySize.z);
            c.sharedMaterial = slide;
        });
        root.Add<Rigidbody>(r =>
        {
            r.mass = mass;
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        });
    }

    /// <summary>
    /// A traffic car on the right-hand lane of a street at a position, heading along a world axis (its model turns
    /// with its velocity).
    /// </summary>
    public static Bruvel_TrafficVehicleController TrafficCar(Transform parent, Vector3 position, Vector3 heading, int colour, float speed)
    {
        var root = new SceneObject("Traffic Car") { layer = TrafficLayer };
        root.transform.SetParent(parent, false);
        root.transform.position = position + (Quaternion.Euler(0f, 90f, 0f) * heading * TrafficLaneOffset);
        CarBody(root, 1f);
        var body = new SceneObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.rotation = Quaternion.LookRotation(heading);
        CarModel(body.transform, CarColours[colour % CarColours.Length], false);
        Rigidbody rigidbody = root.GetComponent<Rigidbody>()!;
        body.Add<LookAtFromVelocity>(l =>
        {
            l.targetTransform = body.transform;
            l.sourceRigidbody = rigidbody;
        });
        ArcadeVehicleController controller = root.Add<ArcadeVehicleController>(c =>
        {
            c.orientedBody = body.transform;
            c.speed = speed;
        });
        return root.Add<Bruvel_TrafficVehicleController>(t => t.controller = controller);
    }
}
