namespace Engine;

/// <summary>A colour of a <see cref="Gradient"/> at a time in 0..1 (its alpha is not used).</summary>
[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color col, float time)
    {
        color = col;
        this.time = time;
    }
}
