namespace Engine;

/// <summary>What every draw of one camera pass shares: matrices, lights, ambient light and fog.</summary>
internal sealed class PassState
{
    internal const int MaxLights = 4;

    internal Matrix4x4 view;
    internal Matrix4x4 projection;
    internal Matrix4x4 viewProjection;
    internal Vector3 cameraPosition;

    /// <summary>Direction towards the main light, and its colour times intensity (black without one).</summary>
    internal Vector3 lightDirection;
    internal Color lightColor;

    /// <summary>Point and spot lights: position and range; colour times intensity; spot direction and the cosine of half the cone (-2 for points).</summary>
    internal readonly Vector4[] lightPositions = new Vector4[MaxLights];
    internal readonly Color[] lightColors = new Color[MaxLights];
    internal readonly Vector4[] lightSpots = new Vector4[MaxLights];
    internal int lightCount;

    internal Color ambientSky;
    internal Color ambientEquator;
    internal Color ambientGround;

    /// <summary>0 without fog, else the <see cref="FogMode"/> number.</summary>
    internal int fogMode;
    internal Color fogColor;

    /// <summary>Density, start and end distances.</summary>
    internal Vector3 fogParameters;

    /// <summary>Drawn over the scene in painter's order: no depth test or depth writes (screen-space canvases).</summary>
    internal bool overlay;
}
