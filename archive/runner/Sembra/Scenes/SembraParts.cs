/*
 * Makes the building blocks that the typing road is assembled from. Shape and Empty create single
 * objects, and Figure and Letter combine them into people and letter tiles. The letter is not
 * built directly: RegisterTemplates stores its builder under LetterPath, and the road scene
 * fetches it by that key, so registration has to come first. The tile sprite and the primitive
 * meshes are kept in static fields and shared by later calls.
 */
namespace Archive.Runner.Sembra;

/// <summary>Pieces of the typing runner's scenes: materials, shapes, the letter tile and the little figures.</summary>
internal static class SembraParts
{
    internal const string LetterPath = "Sembra/Letter";

    internal static readonly Color TileColour = new(0.92f, 0.9f, 0.84f, 1f);
    internal static readonly Color LetterInk = new(0.22f, 0.26f, 0.38f, 1f);

    /// <summary>Side of a letter's tile and the height of its character, in units.</summary>
    private const float TileSize = 0.9f;
    private const int LetterFontSize = 64;
    private const float LetterCharacterSize = 0.14f;
    private const int TilePixels = 8;

    private static Sprite? tile;

    /// <summary>
    /// The parent is required here, unlike in Empty, and the collider is dropped unless asked for.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material, bool keepCollider = false) =>
        SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material, keepCollider);

    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        // Without a parent the object becomes a root, and the local position set next is then its
        // world position.
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    internal static void RegisterTemplates() => Templates.Register(LetterPath, Letter);

    /// <summary>A letter: a light tile flat on the road and its character lying on it, reading along the road.</summary>
    private static void Letter(SceneBuilder b)
    {
        SceneObject root = b.Object("Letter");
        // The tile at 0.06 clears the road slabs, whose tops reach about 0.014, and the text at
        // 0.09 clears the tile, so none of them flicker.
        SceneObject back = Empty(b, "Back", root, new Vector3(0f, 0.06f, 0f));
        // A quarter turn about x lays the sprite face up with its upper edge toward the letter's
        // +z; the text gets the same turn.
        back.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        back.transform.localScale = Vector3.one * TileSize;
        SpriteRenderer sprite = back.Add<SpriteRenderer>(s =>
        {
            s.sprite = Tile();
            s.color = TileColour;
        });
        SceneObject label = Empty(b, "Text", root, new Vector3(0f, 0.09f, 0f));
        label.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        TextLabel3D text = label.Add<TextLabel3D>(t =>
        {
            t.font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
            t.fontSize = LetterFontSize;
            t.characterSize = LetterCharacterSize;
            t.anchor = TextAnchor.MiddleCenter;
            t.color = LetterInk;
        });
        root.Add<Sembra_Letter>(l =>
        {
            l.back = sprite;
            l.text = text;
        });
    }

    /// <summary>A white square one unit wide that a renderer's colour tints.</summary>
    private static Sprite Tile()
    {
        if (tile != null)
        {
            return tile;
        }

        var texture = new Texture2D(TilePixels, TilePixels, TextureFormat.RGBA32, false) { name = "Letter Tile" };
        var pixels = new Color[TilePixels * TilePixels];
        Array.Fill(pixels, Color.white);
        texture.SetPixels(pixels);
        texture.Apply();
        // Using the pixel count as pixels per unit makes the sprite one unit wide whatever
        // TilePixels is, so the object's scale alone sets the tile's size.
        tile = Sprite.Create(texture, new Rect(0f, 0f, TilePixels, TilePixels), new Vector2(0.5f, 0.5f), TilePixels);
        return tile;
    }

    /// <summary>A round little person: a capsule body with the given colour and a head, under "Body" and "Head".</summary>
    internal static SkinnedMeshRenderer Figure(SceneBuilder b, SceneObject parent, Color colour, float height, bool withSkin)
    {
        // The capsule mesh is 2 units tall, so this scale gives a body of 0.7 of the height
        // standing on the parent's origin. For height 1.2 the body spans 0 to 0.84 and the head
        // 0.84 to 1.2.
        SceneObject body = Empty(b, "Body", parent, new Vector3(0f, height * 0.35f, 0f));
        body.transform.localScale = new Vector3(height * 0.32f, height * 0.35f, height * 0.32f);
        SkinnedMeshRenderer skin = body.Add<SkinnedMeshRenderer>();
        // Without a skin the renderer is still created and returned, but has no mesh or material.
        // The road scene builds the ragdoll twin this way and hands both renderers to
        // Sembra_Follower.
        if (withSkin)
        {
            skin.sharedMesh = PrimitiveMesh(PrimitiveType.Capsule);
            skin.sharedMaterial = Lit(colour);
        }

        SceneObject head = Shape(PrimitiveType.Sphere, "Head", parent, new Vector3(0f, height * 0.85f, 0f), Vector3.one * (height * 0.3f), Lit(new Color(0.96f, 0.8f, 0.66f, 1f)));
        // The eyes are children of the scaled head, so their offsets are fractions of its size; +z
        // is the side the figure faces.
        Shape(PrimitiveType.Sphere, "Eye L", head, new Vector3(-0.22f, 0.1f, 0.42f), Vector3.one * 0.16f, Lit(Color.black));
        Shape(PrimitiveType.Sphere, "Eye R", head, new Vector3(0.22f, 0.1f, 0.42f), Vector3.one * 0.16f, Lit(Color.black));
        return skin;
    }

    private static readonly Dictionary<PrimitiveType, Mesh> Meshes = [];

    /// <summary>The mesh of a primitive, made once.</summary>
    internal static Mesh PrimitiveMesh(PrimitiveType type)
    {
        // A cached entry that has become null counts as missing and is made again.
        if (Meshes.TryGetValue(type, out Mesh? mesh) && mesh != null)
        {
            return mesh;
        }

        SceneObject probe = SceneObject.CreatePrimitive(type);
        mesh = probe.GetComponent<MeshFilter>()!.sharedMesh!;
        // The probe exists only to reach the shared mesh. Immediate destruction keeps it from
        // lingering in the scene being built.
        EngineObject.DestroyImmediate(probe);
        Meshes[type] = mesh;
        return mesh;
    }
}
