namespace Engine;

/// <summary>Extra depth buffers a camera is asked to produce (stored only).</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
