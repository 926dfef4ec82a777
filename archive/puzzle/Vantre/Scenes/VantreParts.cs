namespace Archive.Puzzle.Vantre;

/// <summary>Builders of the path-tile game's look: lit blocks, tile cubes, flat ground markers.</summary>
internal static class VantreParts
{
    /// <summary>Tile footprint and the visible cube inside it.</summary>
    internal const float TileSize = 0.92f;

    /// <summary>Pixels along each side of the placeholder marker.</summary>
    private const int MarkerPixels = 64;

    private const int MarkerBorder = 6;

    private static Sprite? marker;

    /// <summary>A primitive without a collider, in its parent's space.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Color color)
    {
        return SceneShapes.Primitive(type, name, parent?.transform, localPosition, scale, SharedLit(color, "Vantre " + color));
    }

    internal static SceneObject Empty(SceneBuilder b, string name, SceneObject? parent, Vector3 localPosition)
    {
        SceneObject o = parent != null ? b.Object(name, parent) : b.Object(name);
        o.transform.localPosition = localPosition;
        return o;
    }

    /// <summary>A tile's cube, resting on its object's origin, with a lighter top.</summary>
    internal static SceneObject TileCube(string name, SceneObject parent, Vector3 localPosition, Color color)
    {
        SceneObject cube = Shape(PrimitiveType.Cube, name, parent, localPosition + new Vector3(0f, Vantre_Avatar.StackHeight * 0.5f, 0f),
            new Vector3(TileSize, Vantre_Avatar.StackHeight, TileSize), color);
        Shape(PrimitiveType.Cube, "Top", cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.08f, 0.8f), Color.Lerp(color, Color.white, 0.3f));
        return cube;
    }

    /// <summary>A flat marker on the ground, an outlined square, tinted.</summary>
    internal static SpriteRenderer Marker(SceneBuilder b, string name, SceneObject parent, Vector3 localPosition, Color color)
    {
        SceneObject o = Empty(b, name, parent, localPosition);
        o.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return o.Add<SpriteRenderer>(s =>
        {
            s.sprite = MarkerSprite();
            s.color = color;
        });
    }

    private static Sprite MarkerSprite()
    {
        if (marker != null)
        {
            return marker;
        }

        var texture = new Texture2D(MarkerPixels, MarkerPixels) { name = "Vantre Marker" };
        for (int y = 0; y < MarkerPixels; y++)
        {
            for (int x = 0; x < MarkerPixels; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(MarkerPixels - 1 - x, MarkerPixels - 1 - y));
                float alpha = edge < MarkerBorder ? 1f : 0.25f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        texture.Apply();
        marker = Sprite.Create(texture, new Rect(0f, 0f, MarkerPixels, MarkerPixels), new Vector2(0.5f, 0.5f), MarkerPixels / TileSize);
        return marker;
    }
}
