namespace Framework;

/// <summary>A label centred on a world point.</summary>
public class DebugDrawText : DebugDrawPrimitive
{
    public static TextAnchor DefaultAlignement = TextAnchor.MiddleCenter;

    public string text = string.Empty;

    public Vector3 position;

    /// <summary>None: the drawing component's default font.</summary>
    public Font? font;

    /// <summary>0 or less: the style's own size.</summary>
    public int fontSize;

    /// <summary>Stored only; the drawing casts no shadow.</summary>
    public float shadowAlpha;

    public TextAnchor alignement = DefaultAlignement;

    public DebugDrawText Size(int size)
    {
        fontSize = size;
        return this;
    }

    public DebugDrawText Font(Font value)
    {
        font = value;
        return this;
    }

    public DebugDrawText Shadow(float alpha = 1f)
    {
        shadowAlpha = alpha;
        return this;
    }

    public DebugDrawText Align(TextAnchor anchor)
    {
        alignement = anchor;
        return this;
    }
}
