namespace Archive.Vehicle.Umbrot;

/// <summary>Colours and shared materials of the traffic road, and coloured primitive parts without colliders.</summary>
internal sealed class RoadLook
{
    internal static readonly Color Asphalt = new(0.16f, 0.17f, 0.19f, 1f);
    internal static readonly Color LaneMark = new(0.92f, 0.92f, 0.88f, 1f);
    internal static readonly Color EdgeMark = new(0.95f, 0.8f, 0.25f, 1f);
    internal static readonly Color Grass = new(0.33f, 0.55f, 0.27f, 1f);
    internal static readonly Color Kerb = new(0.62f, 0.62f, 0.6f, 1f);
    internal static readonly Color Trunk = new(0.42f, 0.29f, 0.18f, 1f);
    internal static readonly Color Leaves = new(0.2f, 0.45f, 0.22f, 1f);
    internal static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    internal static readonly Color Glass = new(0.18f, 0.24f, 0.32f, 1f);
    internal static readonly Color HeadLight = new(1f, 0.97f, 0.8f, 1f);
    internal static readonly Color TailLight = new(0.85f, 0.1f, 0.1f, 1f);

    private readonly Dictionary<Color, Material> materials = [];

    /// <summary>One lit material per colour, shared by every part of that colour in the build.</summary>
    internal Material Material(Color color)
    {
        if (!materials.TryGetValue(color, out Material? m))
        {
            m = Lit(color, "Road " + materials.Count);
            materials[color] = m;
        }

        return m;
    }

    /// <summary>A coloured primitive part at a local position and scale, without a collider.</summary>
    internal SceneObject Part(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3 euler = default)
    {
        SceneObject part = ShapeKit.ShapeKit.Part(type, name, parent, position, scale, Material(color));
        part.transform.localRotation = Quaternion.Euler(euler);
        return part;
    }
}
