namespace Framework;

/// <summary>How a <see cref="Popping"/> leaves the screen.</summary>
public enum PoppingOut
{
    ScaleOut = 0,
    AlphaOut = 1,
}
