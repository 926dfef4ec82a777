namespace Framework;

/// <summary>Colour helpers on trail renderers.</summary>
public static class TrailRendererExtensions
{
    /// <summary>Sets the trail's start colour, then its end colour.</summary>
    public static void SetColor(this TrailRenderer trail, Color start, Color end)
    {
        trail.startColor = start;
        trail.endColor = end;
    }
}
