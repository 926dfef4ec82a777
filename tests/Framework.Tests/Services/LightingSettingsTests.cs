/*
 * Checks that LightingSettings copies the scene's RenderSettings, compares itself with them and
 * writes them back. The main test stores one variant of the scene, changes every setting to a
 * second variant, expects all the names in the report and then restores the first. The other tests
 * cover a single edited field, exact comparison and the defaults of a fresh component.
 */
namespace Framework.Tests.Services;

public sealed class LightingSettingsTests : EngineTest
{
    /// <summary>
    /// The report is compared as one string, so the order and the ", " between names matter. A new
    /// setting needs its name here, at its place in the comparison, and a value in SetScene.
    /// </summary>
    private const string AllNames =
        "skybox, ambientMode, ambientSkyColor, ambientEquatorColor, ambientGroundColor, ambientIntensity, fog, fogColor, "
        + "fogDensity, fogEndDistance, fogMode, fogStartDistance, haloStrength, customReflection, defaultReflectionMode, "
        + "defaultReflectionResolution, flareFadeSpeed, flareStrength, reflectionBounces, reflectionIntensity, "
        + "subtractiveShadowColor";

    private static LightingSettings Make() => new SceneObject("lighting").AddComponent<LightingSettings>();

    /// <summary>Sets every scene setting to a value of its own that differs for each variant.</summary>
    private static void SetScene(int variant, Material skybox, Texture reflection)
    {
        // The float copy serves the float settings, while the whole-number ones use variant
        // itself. Numbers double from variant 1 to 2, such as a fog end of 100 and then 200, and
        // flags and modes switch over. A setting with equal values in both variants would be
        // missing from the report and fail the test.
        float v = variant;
        RenderSettings.skybox = skybox;
        RenderSettings.customReflection = reflection;
        RenderSettings.ambientMode = variant == 1 ? AmbientMode.Trilight : AmbientMode.Custom;
        RenderSettings.ambientSkyColor = new Color(0.1f * v, 0, 0, 1);
        RenderSettings.ambientEquatorColor = new Color(0, 0.1f * v, 0, 1);
        RenderSettings.ambientGroundColor = new Color(0, 0, 0.1f * v, 1);
        RenderSettings.ambientIntensity = 2 * v;
        RenderSettings.fog = variant == 1;
        RenderSettings.fogColor = new Color(0.2f * v, 0.2f * v, 0, 1);
        RenderSettings.fogDensity = 0.03f * v;
        RenderSettings.fogEndDistance = 100 * v;
        RenderSettings.fogMode = variant == 1 ? FogMode.Linear : FogMode.Exponential;
        RenderSettings.fogStartDistance = 5 * v;
        RenderSettings.haloStrength = 0.3f * v;
        RenderSettings.defaultReflectionMode = variant == 1 ? DefaultReflectionMode.Custom : DefaultReflectionMode.Skybox;
        RenderSettings.defaultReflectionResolution = 64 * variant;
        RenderSettings.flareFadeSpeed = 4 * v;
        RenderSettings.flareStrength = 0.7f * v;
        RenderSettings.reflectionBounces = 2 * variant;
        RenderSettings.reflectionIntensity = 0.4f * v;
        RenderSettings.subtractiveShadowColor = new Color(0.3f * v, 0, 0.3f * v, 1);
    }

    [Fact]
    public void EverySettingIsReadComparedAndAppliedInTheEnginesOrder()
    {
        Material first = new(Shader.Find("Standard")!), second = new(Shader.Find("Standard")!);
        Texture firstReflection = new Texture2D(2, 2), secondReflection = new Texture2D(2, 2);
        LightingSettings lighting = Make();

        SetScene(1, first, firstReflection);
        lighting.GetFromScene();
        Assert.False(lighting.IsDifferentFromScene(out string message));
        Assert.Equal("", message);

        SetScene(2, second, secondReflection);
        // The component still holds variant 1 while the scene shows variant 2, so all 21 settings
        // differ.
        Assert.True(lighting.IsDifferentFromScene(out message));
        Assert.Equal(AllNames, message);

        lighting.ApplyToScene();
        Assert.False(lighting.IsDifferentFromScene(out _));
        Assert.Same(first, RenderSettings.skybox);
        Assert.Same(firstReflection, RenderSettings.customReflection);
        // SetScene doesn't assign ambientLight by that name; after applying, it shows the stored
        // sky colour of variant 1, 0.1 × 1 in red.
        Assert.Equal(new Color(0.1f, 0, 0, 1), RenderSettings.ambientLight);
    }

    [Fact]
    public void ChangingTheStoredFogColourIsReportedByName()
    {
        LightingSettings lighting = Make();
        // Fills the component from the current settings first, so that the colour edited next is
        // the only difference.
        lighting.GetFromSettings();
        lighting.fogColor = new Color(1, 0, 1, 1);

        Assert.True(lighting.IsDifferentFromScene(out string message));
        Assert.Equal("fogColor", message);
    }

    [Fact]
    public void ComparisonIsExactAndTreatsAMissingAndADestroyedSkyboxAlike()
    {
        var skybox = new Material(Shader.Find("Standard")!);
        RenderSettings.skybox = skybox;
        LightingSettings lighting = Make();
        lighting.GetFromScene();
        // The component now holds null and the scene a destroyed material. The engine's equality
        // treats a destroyed object as null, so this must not count as a difference; a plain
        // reference comparison would report the skybox.
        lighting.skybox = null;
        EngineObject.DestroyImmediate(skybox);
        Assert.False(lighting.IsDifferentFromScene(out _));

        // Colours compare exactly, not within the engine's tolerance.
        lighting.ambientSkyColor = RenderSettings.ambientSkyColor + new Color(1e-6f, 0, 0, 0);
        Assert.True(lighting.IsDifferentFromScene(out string message));
        Assert.Equal("ambientSkyColor", message);
    }

    [Fact]
    public void ApplyingAFreshComponentWritesItsDefaults()
    {
        // Nothing is read from the scene first, so the values written are the ones the component
        // was created with.
        Make().ApplyToSettings();

        Assert.Equal(Color.white, RenderSettings.ambientEquatorColor);
        Assert.Equal(Color.white, RenderSettings.ambientGroundColor);
        Assert.Equal(1f, RenderSettings.ambientIntensity);
        Assert.Equal(new Color(0.42f, 0.478f, 0.62f, 1f), RenderSettings.subtractiveShadowColor);
        // This default has all four channels at zero, alpha included, unlike the white of the
        // equator and ground colours.
        Assert.Equal(default, RenderSettings.ambientSkyColor);
        Assert.False(RenderSettings.fog);
    }
}
