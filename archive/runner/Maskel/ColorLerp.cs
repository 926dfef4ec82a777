namespace Archive.Runner.Maskel;

/// <summary>A pair of colours and the linear blend between them.</summary>
[Serializable]
public class ColorLerp
{
    public Color from = Color.white;

    public Color to = Color.white;

    /// <summary>The blend at x clamped to 0..1.</summary>
    public Color Lerp(float x) => Color.Lerp(from, to, Maths.Clamp01(x));
}
