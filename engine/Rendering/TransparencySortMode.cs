namespace Engine;

/// <summary>How a camera measures distance when it sorts transparent renderers.</summary>
public enum TransparencySortMode
{
    Default = 0,
    Perspective = 1,
    Orthographic = 2,
    CustomAxis = 3,
}
