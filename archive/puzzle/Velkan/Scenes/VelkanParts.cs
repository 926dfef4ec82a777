namespace Archive.Puzzle.Velkan;

/// <summary>Builders of the cube-throw game's look: coloured blocks, cubes, flat sprites and labels.</summary>
internal static class VelkanParts
{
    /// <summary>Layer that rays of the default mask skip: decor and fragments never block a probe.</summary>
    internal const int IgnoreRaycastLayer = 2;

    /// <summary>Drawn size of a cube inside its one-unit cell.</summary>
    internal const float CubeLook = 0.92f;

    private const int SoftPixels = 64;

    private static Sprite? softSquare;

    private static Sprite? gradient;

    private static Sprite? white;

    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A coloured primitive without collider under a parent.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Material material)
    {
        return SceneShapes.Primitive(type, name, parent?.transform, localPosition, scale, material);
    }

    internal static SceneObject Block(string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color) =>
        Shape(PrimitiveType.Cube, name, parent, localPosition, scale, LitSorted(color));

    /// <summary>A cube of the playfield: a one-unit collider with the cube component, and its "Graphic" child drawn in the material.</summary>
    internal static SceneObject Cube(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition, Material material)
    {
        SceneObject cube = Empty(b, name, parent, localPosition);
        cube.Add<BoxCollider>(c => c.size = Vector3.one);
        Shape(PrimitiveType.Cube, Velkan_Cube.GraphicName, cube, Vector3.zero, Vector3.one * CubeLook, material);
        cube.Add<Velkan_Cube>();
        return cube;
    }

    /// <summary>A sprite lying flat on the ground (its face up).</summary>
    internal static SpriteRenderer FlatSprite(SceneObject o, Sprite sprite, Color color)
    {
        o.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return o.Add<SpriteRenderer>(s =>
        {
            s.sprite = sprite;
            s.color = color;
        });
    }

    internal static TextLabel3D Label(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, string text, float size, Color color, TextAnchor anchor)
    {
        SceneObject o = Empty(b, name, parent, localPosition);
        return o.Add<TextLabel3D>(t =>
        {
            t.font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
            t.fontSize = 48;
            t.characterSize = size;
            t.anchor = anchor;
            t.text = text;
            t.color = color;
        });
    }

    /// <summary>A white square whose alpha falls off towards its edges.</summary>
    internal static Sprite SoftSquare() => softSquare != null ? softSquare : softSquare = MakeSprite((u, v) =>
    {
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        return Maths.Clamp01(edge * 5f);
    });

    /// <summary>A white band fading out towards its top.</summary>
    internal static Sprite Gradient() => gradient != null ? gradient : gradient = MakeSprite((_, v) => 1f - v);

    /// <summary>Plain white, stretched by drawn size.</summary>
    internal static Sprite White() => white != null ? white : white = MakeSprite((_, _) => 1f);

    private static Sprite MakeSprite(Func<float, float, float> alpha)
    {
        var texture = new Texture2D(SoftPixels, SoftPixels);
        var pixels = new Color[SoftPixels * SoftPixels];
        for (int y = 0; y < SoftPixels; y++)
        {
            for (int x = 0; x < SoftPixels; x++)
            {
                pixels[(y * SoftPixels) + x] = new Color(1f, 1f, 1f, alpha((x + 0.5f) / SoftPixels, (y + 0.5f) / SoftPixels));
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, SoftPixels, SoftPixels), new Vector2(0.5f, 0.5f), SoftPixels);
    }
}
