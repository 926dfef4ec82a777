namespace Engine;

/// <summary>How a tiled sprite fills its size.</summary>
public enum SpriteTileMode
{
    Continuous = 0,
    Adaptive = 1,
}
