/*
 * Builds the visible parts of the raft game from coloured primitives and holds the palette they
 * share. Planks, Figure and PalmTree each assemble a look under a given parent through Shape,
 * which hands the primitive and its colour to ShapeKit. The level scene calls them while building
 * and adds colliders and behaviours on its own objects. No state is kept between calls, so they
 * can run in any order.
 */
namespace Archive.Vehicle.Famsel;

/// <summary>Colours and primitive shapes of the raft game's look: planks, figures, rocks, palms.</summary>
internal static class RaftLook
{
    /// <summary>
    /// Also colours the disc that passes for the hole in a swimmer's life ring, so a change here
    /// shows there too.
    /// </summary>
    internal static readonly Color Water = new(0.16f, 0.47f, 0.82f, 1f);
    internal static readonly Color Sky = new(0.62f, 0.82f, 0.96f, 1f);
    internal static readonly Color Plank = new(0.66f, 0.45f, 0.24f, 1f);
    internal static readonly Color DarkPlank = new(0.45f, 0.29f, 0.14f, 1f);
    internal static readonly Color Sailcloth = new(0.97f, 0.95f, 0.88f, 1f);
    internal static readonly Color Skin = new(0.96f, 0.78f, 0.62f, 1f);
    internal static readonly Color CaptainCoat = new(0.15f, 0.2f, 0.45f, 1f);
    internal static readonly Color Hat = new(0.08f, 0.08f, 0.1f, 1f);
    internal static readonly Color LifeRing = new(0.98f, 0.45f, 0.1f, 1f);
    internal static readonly Color Rock = new(0.46f, 0.47f, 0.5f, 1f);
    internal static readonly Color Sand = new(0.93f, 0.84f, 0.56f, 1f);
    internal static readonly Color Palm = new(0.2f, 0.62f, 0.25f, 1f);
    internal static readonly Color Trunk = new(0.5f, 0.35f, 0.2f, 1f);
    internal static readonly Color Cannon = new(0.18f, 0.18f, 0.2f, 1f);
    internal static readonly Color Aim = new(0.95f, 0.2f, 0.15f, 1f);

    /// <summary>
    /// Crew members take these in turn by crew count modulo the length, so the fifth wears the
    /// first shirt again; an empty array would make that modulo divide by zero.
    /// </summary>
    internal static readonly Color[] Shirts =
    [
        new(0.9f, 0.25f, 0.25f, 1f),
        new(0.95f, 0.8f, 0.2f, 1f),
        new(0.3f, 0.75f, 0.35f, 1f),
        new(0.7f, 0.35f, 0.85f, 1f),
    ];

    /// <summary>Side of a raft piece; neighbours sit one side apart.</summary>
    internal const float PieceSize = 1f;

    /// <summary>
    /// Plank width follows this count, but the dark plank is picked by index 1, which is the middle
    /// one only while the count is 3.
    /// </summary>
    private const int PlankCount = 3;
    private const float PlankThickness = 0.12f;

    /// <summary>A coloured primitive without a collider, placed under the parent.</summary>
    internal static SceneObject Shape(PrimitiveType type, Transform parent, string name, Vector3 localPosition, Vector3 scale, Color color) =>
        ShapeKit.ShapeKit.Part(type, name, parent, localPosition, scale, Lit(color));

    /// <summary>The planks of one raft piece, lying along z on two cross beams.</summary>
    internal static void Planks(Transform parent)
    {
        float width = PieceSize / PlankCount;
        for (int i = 0; i < PlankCount; i++)
        {
            // Centres the row on the piece: with three planks, x is about -0.333, 0 and 0.333.
            float x = ((i + 0.5f) * width) - (PieceSize * 0.5f);
            // The height 0.06 is half of PlankThickness, which puts the underside at y = 0; the
            // 0.92 factor leaves a narrow gap between planks.
            Shape(PrimitiveType.Cube, parent, "Plank", new Vector3(x, 0.06f, 0f), new Vector3(width * 0.92f, PlankThickness, PieceSize * 0.98f), i == 1 ? DarkPlank : Plank);
        }

        // The beam's top reaches y = 0.02, slightly into the planks, so no slit shows between
        // them.
        Shape(PrimitiveType.Cube, parent, "Beam", new Vector3(0f, -0.02f, 0.3f), new Vector3(PieceSize, 0.08f, 0.14f), DarkPlank);
        Shape(PrimitiveType.Cube, parent, "Beam", new Vector3(0f, -0.02f, -0.3f), new Vector3(PieceSize, 0.08f, 0.14f), DarkPlank);
    }

    /// <summary>A small standing figure: body, head and arms; the captain wears a hat.</summary>
    internal static SceneObject Figure(Transform parent, string name, Color shirt, bool hat)
    {
        // The origin is at the feet, so the crouch clip, which scales this object's y and finds it
        // by name, squats the figure downwards without lifting it.
        SceneObject figure = new(name);
        figure.transform.SetParent(parent, false);
        Transform t = figure.transform;
        // Capsules and cylinders are 2 units tall at scale 1, so y scale is half the height: the
        // body runs from 0.06 to 0.5, where the head begins.
        Shape(PrimitiveType.Capsule, t, "Body", new Vector3(0f, 0.28f, 0f), new Vector3(0.3f, 0.22f, 0.26f), shirt);
        Shape(PrimitiveType.Sphere, t, "Head", new Vector3(0f, 0.62f, 0f), new Vector3(0.24f, 0.24f, 0.24f), Skin);
        Shape(PrimitiveType.Capsule, t, "Arm", new Vector3(-0.19f, 0.32f, 0f), new Vector3(0.08f, 0.14f, 0.08f), shirt);
        Shape(PrimitiveType.Capsule, t, "Arm", new Vector3(0.19f, 0.32f, 0f), new Vector3(0.08f, 0.14f, 0.08f), shirt);
        if (hat)
        {
            Shape(PrimitiveType.Cylinder, t, "Hat Brim", new Vector3(0f, 0.73f, 0f), new Vector3(0.34f, 0.015f, 0.34f), Hat);
            Shape(PrimitiveType.Cylinder, t, "Hat", new Vector3(0f, 0.8f, 0f), new Vector3(0.2f, 0.07f, 0.2f), Hat);
        }

        return figure;
    }

    /// <summary>A palm tree: a leaning trunk and a crown of flattened leaves.</summary>
    internal static void PalmTree(Transform parent, Vector3 localPosition)
    {
        SceneObject palm = new("Palm");
        palm.transform.SetParent(parent, false);
        palm.transform.localPosition = localPosition;
        Transform t = palm.transform;
        Shape(PrimitiveType.Cylinder, t, "Trunk", new Vector3(0f, 1f, 0f), new Vector3(0.22f, 1f, 0.22f), Trunk);
        for (int i = 0; i < 5; i++)
        {
            SceneObject leaf = Shape(PrimitiveType.Sphere, t, "Leaf", new Vector3(0f, 2.05f, 0f), new Vector3(0.5f, 0.12f, 1.6f), Palm);
            // Five leaves 72 degrees apart close the circle, each tipped 18 degrees downwards.
            leaf.transform.localRotation = Quaternion.Euler(18f, i * 72f, 0f);
            // Must follow the rotation, since forward depends on it. Forward is a world direction
            // added to a local position, so the two agree only while the palm's parents are
            // unrotated.
            leaf.transform.localPosition += leaf.transform.forward * 0.55f;
        }
    }

    /// <summary>A world label over the water, turned toward a camera that looks down at <paramref name="pitch"/> degrees.</summary>
    internal static RichTextLabel WorldLabel(SceneObject o, string text, float size, Color color, float pitch)
    {
        // Sets the world rotation, replacing whatever the object had; a pitch of 90 lays the text
        // flat, readable from straight above.
        o.transform.rotation = Quaternion.Euler(pitch, 0f, 0f);
        return o.Add<RichTextLabel>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.color = color;
            l.alignment = TextAnchor.MiddleCenter;
            l.raycastTarget = false;
            l.enableWordWrapping = false;
        });
    }
}
