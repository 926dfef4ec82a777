/*
 * Builds the pieces from which the race levels are laid out, each call creating a finished object
 * tree under the given parent or at the scene's top. Callers pass points at road level, y 0, and
 * the builders add the height each piece needs. Pickups, finish and pads pair a trigger collider
 * with a zone or item component and a trigger component that refers to it, so the item is added
 * first. Traffic cars are not given a path here; paths are separate objects. The gem mesh is the
 * one piece of state, shared between gems until the engine resets.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>Builders of the level pieces: road, pickups, finish arch, colour pads, props, traffic paths and cars.</summary>
public static class NitroRaceRoad
{
    /// <summary>Width of the road; the sea lies beyond its edges.</summary>
    public const float Width = 9f;

    /// <summary>Lateral place of the side lanes; the player's lane is the middle one.</summary>
    public const float SideLane = 3f;

    /// <summary>
    /// The slab is sunk by half of this, which puts the driving surface exactly at y 0, the level
    /// the other heights count from.
    /// </summary>
    private const float Thickness = 1f;
    private const float DashLength = 2f;
    private const float DashGap = 3f;
    /// <summary>
    /// Marks are 0.02 thick, so a centre at 0.01 rests them on the surface instead of sharing its
    /// plane, which would flicker.
    /// </summary>
    private const float MarkHeight = 0.01f;
    /// <summary>
    /// Added to the caller's position, so pickups are placed with y 0.
    /// </summary>
    private const float PickupHeight = 0.8f;
    /// <summary>
    /// Slower than the player's top speed of 14, so the player can catch up with same-way traffic.
    /// </summary>
    private const float TrafficSpeed = 8f;
    private const float TrafficReach = 1.5f;

    /// <summary>
    /// Made by the first gem and reused by later ones; do not alter it for a single gem.
    /// </summary>
    private static Mesh? gemMesh;

    /// <summary>
    /// Drops the reference so that the next gem after a reset builds a fresh mesh.
    /// </summary>
    static NitroRaceRoad() => EngineRuntime.AddResetHook(static () => gemMesh = null);

    /// <summary>A straight stretch of road from one z to another, with its lane dashes and yellow edges.</summary>
    public static SceneObject Road(string name, Transform? parent, float fromZ, float toZ)
    {
        // Needs toZ greater than fromZ: the length becomes the cube's scale, and the dash loop
        // only counts upwards.
        float length = toZ - fromZ;
        float middle = (fromZ + toZ) / 2f;
        // The cube primitive brings its own box collider, which is what cars drive on.
        SceneObject road = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        road.name = name;
        road.isStatic = true;
        if (parent != null)
        {
            road.transform.SetParent(parent, false);
        }

        road.transform.localPosition = new Vector3(0f, -Thickness / 2f, middle);
        road.transform.localScale = new Vector3(Width, Thickness, length);
        road.GetComponent<MeshRenderer>()!.sharedMaterial = NitroRaceLook.Plain(NitroRaceLook.Asphalt);

        // A sibling of the road, not a child: the slab's scale of 9 by 1 by its length would
        // stretch the marks.
        SceneObject marks = new(name + " Marks");
        marks.transform.SetParent(parent, false);
        Material white = NitroRaceLook.Plain(NitroRaceLook.LaneMark);
        Material yellow = NitroRaceLook.Plain(NitroRaceLook.EdgeMark);
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Edge", marks.transform, new Vector3(side * ((Width / 2f) - 0.3f), MarkHeight, middle), new Vector3(0.2f, 0.02f, length), yellow);
            // Gives x -1.5 and 1.5, halfway between the middle lane and each side lane.
            float x = side * SideLane / 2f;
            // Starts with a gap and drops a dash that would touch the end. A 35-unit stretch from
            // 0 gets dashes at 3, 8, 13, 18, 23 and 28; the one at 33 would end at 35 and is left
            // out.
            for (float z = fromZ + DashGap; z + DashLength < toZ; z += DashLength + DashGap)
            {
                ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Dash", marks.transform, new Vector3(x, MarkHeight, z + (DashLength / 2f)), new Vector3(0.18f, 0.02f, DashLength), white);
            }
        }

        return road;
    }

    /// <summary>
    /// The root holds collider and logic at scale 1 and the visible sphere is a child, so the mesh
    /// can be moved or scaled without changing the pick-up range.
    /// </summary>
    public static Lombix_NitroBall NitroBall(Transform? parent, Vector3 position, bool isBig)
    {
        var ball = new SceneObject(isBig ? "Big Nitro Ball" : "Nitro Ball");
        ball.transform.SetParent(parent, false);
        ball.transform.localPosition = position + new Vector3(0f, PickupHeight, 0f);
        float size = isBig ? 1.3f : 0.8f;
        SceneObject mesh = ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Mesh", ball.transform, Vector3.zero, new Vector3(size, size, size), NitroRaceLook.Bright(NitroRaceLook.Nitro));
        if (isBig)
        {
            // Scaled relative to the sphere it hangs from: 1.35 times 1.3 makes a ring about 1.76
            // wide.
            ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Ring", mesh.transform, Vector3.zero, new Vector3(1.35f, 0.05f, 1.35f), NitroRaceLook.Bright(Color.white));
        }

        ball.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            // Half the diameter, so the trigger matches the visible sphere.
            c.radius = size / 2f;
        });
        Lombix_NitroBall nitro = ball.Add<Lombix_NitroBall>(n =>
        {
            n.isBigBall = isBig;
            // A big ball counts for five small ones.
            n.value = isBig ? 5f : 1f;
            n.mesh = mesh.transform;
        });
        ball.Add<Lombix_NitroBallTrigger>(t => t.nitroBall = nitro);
        return nitro;
    }

    /// <summary>
    /// Built like a nitro ball, with a scaled mesh child under an unscaled root, but with a
    /// hand-made mesh in place of a primitive.
    /// </summary>
    public static Lombix_Gem Gem(Transform? parent, Vector3 position)
    {
        var gem = new SceneObject("Gem");
        gem.transform.SetParent(parent, false);
        gem.transform.localPosition = position + new Vector3(0f, PickupHeight, 0f);
        var mesh = new SceneObject("Mesh");
        mesh.transform.SetParent(gem.transform, false);
        // The mesh measures 1 unit each way, so these are the gem's real sizes: 0.8 wide and 1.1
        // tall.
        mesh.transform.localScale = new Vector3(0.8f, 1.1f, 0.8f);
        mesh.transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        mesh.Add<MeshFilter>(f => f.sharedMesh = GemMesh());
        mesh.Add<MeshRenderer>(r => r.sharedMaterial = NitroRaceLook.Bright(NitroRaceLook.Gem));
        gem.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            // Wider than the gem, which reaches only 0.4 sideways, so a near miss still collects
            // it.
            c.radius = 0.6f;
        });
        Lombix_Gem g = gem.Add<Lombix_Gem>(x => x.mesh = mesh.transform);
        gem.Add<Lombix_GemTrigger>(t => t.gem = g);
        return g;
    }

    /// <summary>The finish: a chequered arch over the road and the trigger across it.</summary>
    public static Lombix_FinishZone Finish(SceneBuilder b, Transform? parent, float z)
    {
        SceneObject finish = b.Object("Finish Zone", parent);
        finish.transform.localPosition = new Vector3(0f, 0f, z);
        Material post = NitroRaceLook.Plain(NitroRaceLook.Frame);
        for (int side = -1; side <= 1; side += 2)
        {
            // At x 4.8 and 0.5 thick, the posts begin at 4.55, just outside the road edge at 4.5,
            // and leave the full width free.
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Post", finish.transform, new Vector3(side * ((Width / 2f) + 0.3f), 2.5f, 0f), new Vector3(0.5f, 5f, 0.5f), post);
        }

        Material dark = NitroRaceLook.Plain(NitroRaceLook.Tyre);
        Material light = NitroRaceLook.Plain(NitroRaceLook.Checker);
        const int Squares = 10;
        // One unit per square, the banner being a unit wider than the road so that it reaches over
        // the posts, from x -5 to 5.
        float square = (Width + 1f) / Squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                float x = (-Width / 2f) - 0.5f + ((i + 0.5f) * square);
                // Adding the row to the index shifts the pattern by one square per row, which
                // makes the chequer.
                ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Banner", finish.transform, new Vector3(x, 4.6f + (row * square), 0f), new Vector3(square, square, 0.2f), (i + row) % 2 == 0 ? dark : light);
            }

            for (int i = 0; i < Squares; i++)
            {
                // The line on the ground keeps to the road width: ten squares of 0.9 from -4.5 to
                // 4.5, in two rows meeting at the finish's z.
                float x = (-Width / 2f) + ((i + 0.5f) * (Width / Squares));
                ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Line", finish.transform, new Vector3(x, MarkHeight, (row - 0.5f) * 0.9f), new Vector3(Width / Squares, 0.02f, 0.9f), (i + row) % 2 == 0 ? dark : light);
            }
        }

        SceneUi.WorldLabel(b, "Finish Label", "FINISH", Vector3.zero, 0.12f, Color.white).transform.SetParent(finish.transform, false);
        // Looks the label up by the name given above; renaming one without the other breaks this
        // line.
        finish.transform.Find("Finish Label")!.localPosition = new Vector3(0f, 6.6f, 0f);

        finish.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Centre 1.5 with height 3 puts the trigger's foot on the road; it covers the full
            // width, so no lane passes beside it.
            c.center = new Vector3(0f, 1.5f, 0f);
            c.size = new Vector3(Width, 3f, 1f);
        });
        Lombix_FinishZone zone = finish.Add<Lombix_FinishZone>();
        finish.Add<Lombix_FinishZoneTrigger>(t => t.zone = zone);
        return zone;
    }

    /// <summary>A coloured pad across a lane; nothing reacts to it.</summary>
    public static Lombix_ColorSwitchZone ColorPad(Transform? parent, Vector3 position, ColorSwitchColor color)
    {
        // Red takes the default arm, as would any further colour added to the enum.
        Color tint = color switch
        {
            ColorSwitchColor.Yellow => new Color(1f, 0.85f, 0.1f, 1f),
            ColorSwitchColor.Green => new Color(0.2f, 0.9f, 0.3f, 1f),
            _ => new Color(0.95f, 0.2f, 0.2f, 1f),
        };
        SceneObject pad = ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Color Switch Zone", parent, position + new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.04f, 2.6f), NitroRaceLook.Bright(tint));
        pad.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Sizes are multiplied by the pad's scale: 40 times 0.04 gives a trigger 1.6 high over
            // a pad that is almost flat. Changing the pad's thickness changes the trigger too.
            c.size = new Vector3(1f, 40f, 1f);
        });
        Lombix_ColorSwitchZone zone = pad.Add<Lombix_ColorSwitchZone>(z => z.color = color);
        pad.Add<Lombix_ColorSwitchZoneTrigger>(t => t.colorSwitchZone = zone);
        return zone;
    }

    /// <summary>An orange traffic cone the car can knock off the road.</summary>
    public static void Cone(Transform parent, Vector3 position)
    {
        var cone = new SceneObject("Cone");
        cone.transform.SetParent(parent, false);
        // Half the 0.8 height of the collider, so the cone stands on the road.
        cone.transform.localPosition = position + new Vector3(0f, 0.4f, 0f);
        Material orange = NitroRaceLook.Plain(SceneUi.Orange);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Base", cone.transform, new Vector3(0f, -0.35f, 0f), new Vector3(0.7f, 0.1f, 0.7f), orange);
        ShapeKit.ShapeKit.Part(PrimitiveType.Capsule, "Cone", cone.transform, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f), orange);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Stripe", cone.transform, new Vector3(0f, 0.05f, 0f), new Vector3(0.42f, 0.06f, 0.42f), NitroRaceLook.Plain(Color.white));
        cone.Add<BoxCollider>(c => c.size = new Vector3(0.6f, 0.8f, 0.6f));
        // A tenth of the player's mass, and with rotation left free, so a hit sends the cone
        // tumbling at little cost to the car.
        cone.Add<Rigidbody>(r => r.mass = 0.1f);
    }

    /// <summary>A traffic path along a lane, a point every <paramref name="step"/> units from one z to another.</summary>
    public static Lombix_TrafficPath TrafficPath(SceneBuilder b, string name, float x, float fromZ, float toZ, float step, bool isLooping)
    {
        SceneObject path = b.Object(name);
        // One more point than there are steps: 330 to 0 by 15 gives 23. The step must be positive
        // and should divide the distance, since the count is rounded and the last point otherwise
        // misses toZ.
        int count = (int)MathF.Round(MathF.Abs(toZ - fromZ) / step) + 1;
        // Lets a path run towards smaller z, as the oncoming lane does, with the step still given
        // as a positive number.
        float direction = MathF.Sign(toZ - fromZ);
        for (int i = 0; i < count; i++)
        {
            b.Object("Point " + (i + 1), path).transform.position = new Vector3(x, 0f, fromZ + (direction * i * step));
        }

        return path.Add<Lombix_TrafficPath>(p => p.isLooping = isLooping);
    }

    /// <summary>An arcade car that picks its traffic path when play starts; it faces +z, or -z when <paramref name="facingBack"/>.</summary>
    public static Lombix_TrafficVehicleController TrafficCar(SceneBuilder b, string name, Vector3 position, bool facingBack, int colorIndex, EndOfPathBehaviour endOfPath)
    {
        SceneObject car = b.Object(name);
        car.transform.position = position + new Vector3(0f, NitroRaceCar.RideHeight, 0f);
        Rigidbody body = car.Add<Rigidbody>(r =>
        {
            // Three times the player's mass, so a collision moves the player more than the traffic
            // car.
            r.mass = 3f;
            r.freezeRotation = true;
        });
        BoxCollider box = car.Add<BoxCollider>(c =>
        {
            // Same box as the player's car, which is why the player's RideHeight also fits here.
            c.size = new Vector3(1.6f, 0.9f, 2.8f);
            c.sharedMaterial = new PhysicMaterial("Traffic Tyres")
            {
                dynamicFriction = 0f,
                staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Minimum,
            };
        });
        SceneObject heading = b.Object("Heading", car);
        // Only the pivot is turned; the root keeps its rotation, frozen above.
        heading.transform.localRotation = Quaternion.Euler(0f, facingBack ? 180f : 0f, 0f);
        // Wraps round the palette: with four colours, index 5 gives the second. The index must not
        // be negative.
        TrafficGraphic(heading.transform, NitroRaceLook.TrafficColors[colorIndex % NitroRaceLook.TrafficColors.Length]);
        FollowRigidbody smooth = heading.Add<FollowRigidbody>(f => f.sourceRigidbody = body);
        // The frozen body has no facing of its own to copy, so the pivot is given the rigidbody to
        // take its direction from.
        heading.Add<LookAtFromVelocity>(l => l.sourceRigidbody = body);

        ArcadeVehicleController arcade = car.Add<ArcadeVehicleController>(a =>
        {
            a.rigidbody = body;
            a.collider = box;
            a.orientedBody = heading.transform;
            a.smoothFollowRigidbody = smooth;
            a.speed = TrafficSpeed;
        });
        Lombix_TrafficVehicle vehicle = car.Add<Lombix_TrafficVehicle>(v => v.endOfPathBehaviour = endOfPath);
        return car.Add<Lombix_TrafficVehicleController>(c =>
        {
            c.controller = arcade;
            c.trafficVehicle = vehicle;
            c.targetReachedDistance = TrafficReach;
        });
    }

    /// <summary>
    /// Parts hang from the heading pivot, so they turn with it while the collider does not. Only
    /// the body and roof take the given colour.
    /// </summary>
    private static void TrafficGraphic(Transform heading, Color color)
    {
        Material paint = NitroRaceLook.Plain(color);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Body", heading, Vector3.zero, new Vector3(1.6f, 0.55f, 2.8f), paint);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Cabin", heading, new Vector3(0f, 0.5f, -0.1f), new Vector3(1.35f, 0.5f, 1.6f), NitroRaceLook.Plain(NitroRaceLook.Glass));
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Roof", heading, new Vector3(0f, 0.78f, -0.1f), new Vector3(1.37f, 0.08f, 1.4f), paint);
        ShapeKit.ShapeKit.Wheels(heading, new Vector3(0.82f, -0.2f, 0.9f), 0.55f, 0.24f, NitroRaceLook.Plain(NitroRaceLook.Tyre));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Headlight", heading, new Vector3(0.55f, 0.05f, 1.41f), new Vector3(0.35f, 0.15f, 0.05f), NitroRaceLook.Bright(Color.white));
    }

    /// <summary>A gem's octahedron, taller than wide, one flat-shaded triangle per face.</summary>
    private static Mesh GemMesh()
    {
        if (gemMesh != null)
        {
            return gemMesh;
        }

        // Listed in order round the waist, so that each corner and the next, wrapping at the end,
        // form the base of one face.
        Vector3[] corners = [Vector3.right, Vector3.forward, Vector3.left, Vector3.back];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Two poles with four faces each give 8 triangles and 24 vertices.
        for (int pole = -1; pole <= 1; pole += 2)
        {
            var apex = new Vector3(0f, pole * 0.5f, 0f);
            for (int i = 0; i < corners.Length; i++)
            {
                Vector3 a = apex;
                Vector3 c1 = corners[i] * 0.5f;
                Vector3 c2 = corners[(i + 1) % corners.Length] * 0.5f;
                // The sum of a face's corners points from the centre out through that face,
                // because the gem is centred on the origin.
                Vector3 outward = a + c1 + c2;
                // A negative product means the winding faces inwards, and the face would be
                // culled. Top pole, first face: the cross product is (-0.25, -0.25, -0.25) against
                // outward (0.5, 0.5, 0.5), so the corners are swapped; the matching bottom face
                // passes as it is.
                if (Vector3.Dot(Vector3.Cross(c1 - a, c2 - a), outward) < 0f)
                {
                    (c1, c2) = (c2, c1);
                }

                // Indices are taken before the vertices are added, so the count is the first new
                // vertex: the second face gets 3, 4 and 5.
                triangles.Add(vertices.Count);
                triangles.Add(vertices.Count + 1);
                triangles.Add(vertices.Count + 2);
                // Corners are repeated for each face, not shared; shared ones would make
                // RecalculateNormals average across faces and round off the edges.
                vertices.Add(a);
                vertices.Add(c1);
                vertices.Add(c2);
            }
        }

        gemMesh = new Mesh { name = "Gem" };
        gemMesh.vertices = vertices.ToArray();
        gemMesh.triangles = triangles.ToArray();
        gemMesh.RecalculateNormals();
        gemMesh.RecalculateBounds();
        return gemMesh;
    }
}
