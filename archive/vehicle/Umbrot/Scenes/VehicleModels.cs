/*
 * Assembles simple vehicles from cubes and wheels under one root object. Build picks a builder by
 * kind; the builder reads its dimensions from Size, gets an object from Root, adds body parts
 * through the RoadLook, then calls Wheels and Lights. Part positions are local to the root, with y
 * = 0 at the ground and z = 0 midway along the length. Many offsets are fractions of Size, but the
 * heights are plain numbers, so a change to a height in Size needs the parts adjusted by hand.
 */
namespace Archive.Vehicle.Umbrot;

/// <summary>
/// Vehicle graphics built from primitives, resting on the ground at the origin, facing +z: a body, a cabin or
/// windows, wheels and lights. Their boxes match <see cref="Size"/>.
/// </summary>
internal static class VehicleModels
{
    private const float WheelRadius = 0.12f;
    private const float WheelWidth = 0.07f;

    /// <summary>The footprint and height of each kind, also the size of its collider.</summary>
    internal static Vector3 Size(VehicleKind kind) => kind switch
    {
        VehicleKind.Van => new Vector3(0.6f, 0.66f, 1.45f),
        VehicleKind.Truck => new Vector3(0.72f, 0.95f, 2.6f),
        VehicleKind.Autobus => new Vector3(0.72f, 0.9f, 2.95f),
        _ => new Vector3(0.56f, 0.5f, 1.25f),
    };

    /// <summary>
    /// Kinds without their own arm become a car, the same fallback as in Size, so graphic and
    /// dimensions agree; a new kind needs an arm in both. The trim colours a truck's cargo box or a
    /// bus's band and roof, and is ignored for cars and vans.
    /// </summary>
    internal static SceneObject Build(RoadLook look, Transform? parent, string name, VehicleKind kind, Color body, Color trim) => kind switch
    {
        VehicleKind.Van => Van(look, parent, name, body),
        VehicleKind.Truck => Truck(look, parent, name, body, trim),
        VehicleKind.Autobus => Bus(look, parent, name, body, trim),
        _ => Car(look, parent, name, body),
    };

    internal static SceneObject Car(RoadLook look, Transform? parent, string name, Color body)
    {
        // The parts stack up to the car's height of 0.5: body 0.1 to 0.3, cabin 0.29 to 0.47, roof
        // 0.46 to 0.5. The small overlaps leave no gaps between them.
        Vector3 s = Size(VehicleKind.Car);
        SceneObject root = Root(name, parent);
        Transform t = root.transform;
        look.Part(t, "Body", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(s.x, 0.2f, s.z), body);
        look.Part(t, "Cabin", PrimitiveType.Cube, new Vector3(0f, 0.38f, -0.06f), new Vector3(s.x * 0.84f, 0.18f, s.z * 0.5f), RoadLook.Glass);
        look.Part(t, "Roof", PrimitiveType.Cube, new Vector3(0f, 0.48f, -0.08f), new Vector3(s.x * 0.86f, 0.04f, s.z * 0.42f), body);
        Wheels(look, t, s.x, s.z * 0.32f, 0f);
        Lights(look, t, s.x, s.z, 0.22f);
        return root;
    }

    internal static SceneObject Van(RoadLook look, Transform? parent, string name, Color body)
    {
        Vector3 s = Size(VehicleKind.Van);
        SceneObject root = Root(name, parent);
        Transform t = root.transform;
        // The body is 0.1 shorter than the van and moved back 0.05, so its rear stays at -0.725
        // while its front ends at 0.625. The bonnet fills the rest, reaching 0.725.
        look.Part(t, "Body", PrimitiveType.Cube, new Vector3(0f, 0.38f, -0.05f), new Vector3(s.x, 0.52f, s.z - 0.1f), body);
        look.Part(t, "Bonnet", PrimitiveType.Cube, new Vector3(0f, 0.24f, s.z / 2f - 0.1f), new Vector3(s.x * 0.96f, 0.24f, 0.2f), body);
        look.Part(t, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 0.5f, s.z / 2f - 0.15f), new Vector3(s.x * 0.86f, 0.18f, 0.02f), RoadLook.Glass);
        // One box spans the van and is 0.01 wider than the body, so glass shows 0.005 proud on
        // both sides instead of lying in the same plane as the paint.
        look.Part(t, "Side Windows", PrimitiveType.Cube, new Vector3(0f, 0.52f, s.z * 0.22f), new Vector3(s.x + 0.01f, 0.14f, s.z * 0.3f), RoadLook.Glass);
        Wheels(look, t, s.x, s.z * 0.33f, 0f);
        Lights(look, t, s.x, s.z, 0.26f);
        return root;
    }

    internal static SceneObject Truck(RoadLook look, Transform? parent, string name, Color cab, Color cargo)
    {
        Vector3 s = Size(VehicleKind.Truck);
        SceneObject root = Root(name, parent);
        Transform t = root.transform;
        const float cabLength = 0.62f;
        look.Part(t, "Cab", PrimitiveType.Cube, new Vector3(0f, 0.42f, s.z / 2f - cabLength / 2f), new Vector3(s.x * 0.94f, 0.62f, cabLength), cab);
        look.Part(t, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 0.6f, s.z / 2f), new Vector3(s.x * 0.8f, 0.2f, 0.02f), RoadLook.Glass);
        // The 0.06 is the gap between cab and cargo. With a length of 2.6 the cargo is 1.92 long,
        // running from -1.3 to 0.62, and the cab starts at 0.68.
        float cargoLength = s.z - cabLength - 0.06f;
        look.Part(t, "Cargo", PrimitiveType.Cube, new Vector3(0f, 0.55f, -s.z / 2f + cargoLength / 2f), new Vector3(s.x, 0.8f, cargoLength), cargo);
        look.Part(t, "Chassis", PrimitiveType.Cube, new Vector3(0f, 0.14f, 0f), new Vector3(s.x * 0.7f, 0.08f, s.z * 0.96f), RoadLook.Tyre);
        Wheels(look, t, s.x * 0.96f, s.z * 0.36f, 0f);
        // Adds a third axle; without frontPair: false this call would also add a second, shifted
        // front pair.
        Wheels(look, t, s.x * 0.96f, s.z * 0.36f, -s.z * 0.2f, frontPair: false);
        Lights(look, t, s.x, s.z, 0.3f);
        return root;
    }

    internal static SceneObject Bus(RoadLook look, Transform? parent, string name, Color body, Color band)
    {
        Vector3 s = Size(VehicleKind.Autobus);
        SceneObject root = Root(name, parent);
        Transform t = root.transform;
        look.Part(t, "Body", PrimitiveType.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(s.x, 0.72f, s.z), body);
        look.Part(t, "Windows", PrimitiveType.Cube, new Vector3(0f, 0.64f, 0.05f), new Vector3(s.x + 0.01f, 0.2f, s.z * 0.9f), RoadLook.Glass);
        look.Part(t, "Windscreen", PrimitiveType.Cube, new Vector3(0f, 0.6f, s.z / 2f), new Vector3(s.x * 0.86f, 0.3f, 0.02f), RoadLook.Glass);
        // Slightly wider than the body, like the windows, so the stripe stands out from the sides.
        look.Part(t, "Band", PrimitiveType.Cube, new Vector3(0f, 0.36f, 0f), new Vector3(s.x + 0.012f, 0.06f, s.z * 0.98f), band);
        look.Part(t, "Roof", PrimitiveType.Cube, new Vector3(0f, 0.87f, 0f), new Vector3(s.x * 0.9f, 0.04f, s.z * 0.94f), band);
        Wheels(look, t, s.x, s.z * 0.34f, 0f);
        Lights(look, t, s.x, s.z, 0.3f);
        return root;
    }

    private static SceneObject Root(string name, Transform? parent)
    {
        var root = new SceneObject(name);
        if (parent != null)
        {
            // Passing false keeps the local pose, so the vehicle takes its place and heading from
            // the parent.
            root.transform.SetParent(parent, false);
        }

        return root;
    }

    /// <summary>A pair of wheels at ±halfBase (front pair and rear pair, or only the rear pair), shifted along z.</summary>
    private static void Wheels(RoadLook look, Transform t, float width, float halfBase, float shift, bool frontPair = true)
    {
        // Sets the wheel centre so that the outer face stands 0.01 outside the given width: a
        // car's 0.56 gives x = 0.255. The centre height equals the radius, which makes the tyres
        // touch y = 0.
        float x = width / 2f - WheelWidth / 2f + 0.01f;
        Material tyre = look.Material(RoadLook.Tyre);
        if (frontPair)
        {
            ShapeKit.ShapeKit.WheelPair(t, new Vector3(x, WheelRadius, halfBase + shift), WheelRadius * 2f, WheelWidth, tyre);
        }

        ShapeKit.ShapeKit.WheelPair(t, new Vector3(x, WheelRadius, -halfBase + shift), WheelRadius * 2f, WheelWidth, tyre);
    }

    private static void Lights(RoadLook look, Transform t, float width, float length, float height)
    {
        var size = new Vector3(0.1f, 0.06f, 0.02f);
        float x = width / 2f - 0.08f;
        // The lamps are 0.02 thick and centred 0.005 beyond the vehicle's end, so they sink
        // slightly into it and still show 0.015 in front.
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Head Light", t, new Vector3(x, height, length / 2f + 0.005f), size, look.Material(RoadLook.HeadLight));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Tail Light", t, new Vector3(x, height, -length / 2f - 0.005f), size, look.Material(RoadLook.TailLight));
    }
}
