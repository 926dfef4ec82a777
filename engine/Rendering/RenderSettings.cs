/*
 * Holds the scene's lighting and fog values as static properties, with their defaults in one
 * place. The static constructor calls Reset before the first access, and RenderSystem.Reset calls
 * it again, so both start from the same values. Values set from outside stay until the next Reset.
 */
namespace Engine;

/// <summary>
/// Scene-wide lighting and fog. The renderer shows the ambient colours and fog; the others are stored.
/// The properties are declared in a fixed order that readers of this class rely on.
/// </summary>
public static class RenderSettings
{
    public static Material? skybox { get; set; }

    public static AmbientMode ambientMode { get; set; }

    public static Color ambientSkyColor { get; set; }

    public static Color ambientEquatorColor { get; set; }

    public static Color ambientGroundColor { get; set; }

    public static float ambientIntensity { get; set; }

    /// <summary>The same as <see cref="ambientSkyColor"/>.</summary>
    public static Color ambientLight
    {
        // Has no storage of its own: reads and writes go to the sky colour, so Reset needs no
        // separate line for it.
        get => ambientSkyColor;
        set => ambientSkyColor = value;
    }

    public static bool fog { get; set; }

    public static Color fogColor { get; set; }

    public static float fogDensity { get; set; }

    public static float fogEndDistance { get; set; }

    public static FogMode fogMode { get; set; }

    public static float fogStartDistance { get; set; }

    public static float haloStrength { get; set; }

    public static Texture? customReflection { get; set; }

    public static DefaultReflectionMode defaultReflectionMode { get; set; }

    public static int defaultReflectionResolution { get; set; }

    public static float flareFadeSpeed { get; set; }

    public static float flareStrength { get; set; }

    public static int reflectionBounces { get; set; }

    public static float reflectionIntensity { get; set; }

    public static Color subtractiveShadowColor { get; set; }

    /// <summary>
    /// The properties have no initializers, so without this call they would start at zero, black
    /// and null until someone ran Reset.
    /// </summary>
    static RenderSettings() => Reset();

    internal static void Reset()
    {
        // A new property with storage needs a line in this method, otherwise its value would carry
        // over from one run to the next.
        skybox = null;
        ambientMode = AmbientMode.Skybox;
        ambientSkyColor = new Color(0.212f, 0.227f, 0.259f, 1f);
        ambientEquatorColor = new Color(0.114f, 0.125f, 0.133f, 1f);
        ambientGroundColor = new Color(0.047f, 0.043f, 0.035f, 1f);
        ambientIntensity = 1f;
        // Fog starts switched off, but its colour, mode, density and distances still get usable
        // values, so turning it on alone is enough to have a full set.
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogEndDistance = 300f;
        fogMode = FogMode.ExponentialSquared;
        fogStartDistance = 0f;
        haloStrength = 0.5f;
        customReflection = null;
        defaultReflectionMode = DefaultReflectionMode.Skybox;
        defaultReflectionResolution = 128;
        flareFadeSpeed = 3f;
        flareStrength = 1f;
        reflectionBounces = 1;
        reflectionIntensity = 1f;
        subtractiveShadowColor = new Color(0.42f, 0.478f, 0.627f, 1f);
    }
}
