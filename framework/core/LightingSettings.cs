/*
 * Keeps a snapshot of the engine's static RenderSettings in public fields of the same names.
 * GetFromScene fills the fields and ApplyToScene writes them back, both by plain assignments.
 * IsDifferentFromScene instead walks a static table of delegates, built by reflection on its first
 * call, that pairs a field with the render setting of the same name and type. The field names are
 * therefore part of how it works: a renamed field would still be copied but would drop out of the
 * comparison.
 */
using System.Reflection;
using LinqExpression = System.Linq.Expressions.Expression;
using ParameterExpression = System.Linq.Expressions.ParameterExpression;

namespace Framework;

/// <summary>A copy of the scene's environment lighting that can be read from the scene, applied to it and compared with it.</summary>
public class LightingSettings : Behaviour
{
    // Per render setting with a field of the same name here, in the engine's declaration order: its name and a test of
    // whether the stored value equals the scene's. Built on first comparison.
    private static (string name, Func<LightingSettings, bool> matches)[]? comparisons;

    public Material? skybox;

    public AmbientMode ambientMode;

    /// <summary>
    /// Has no initializer, unlike the two white colours below, and also supplies ambientLight.
    /// </summary>
    public Color ambientSkyColor;

    public Color ambientEquatorColor = Color.white;

    public Color ambientGroundColor = Color.white;

    public float ambientIntensity = 1f;

    public bool fog;

    public Color fogColor;

    public float fogDensity;

    public float fogEndDistance;

    public FogMode fogMode;

    public float fogStartDistance;

    public float haloStrength;

    /// <summary>The reflection cube map used when the reflection mode is Custom.</summary>
    public Texture? customReflection;

    public DefaultReflectionMode defaultReflectionMode;

    public int defaultReflectionResolution;

    public float flareFadeSpeed;

    public float flareStrength;

    public int reflectionBounces;

    public float reflectionIntensity;

    public Color subtractiveShadowColor = new(0.42f, 0.478f, 0.62f, 1f);

    /// <summary>
    /// Being a property and not a field, this is passed over by the comparison, which looks up
    /// fields; ambientSkyColor is compared in its place.
    /// </summary>
    public Color ambientLight => ambientSkyColor;

    /// <summary>Writes every stored setting into the scene's render settings, then refreshes the environment lighting.</summary>
    public void ApplyToScene()
    {
        // A new setting needs its own line here and in GetFromScene; the comparison finds it by
        // itself when name and type match.
        RenderSettings.skybox = skybox;
        RenderSettings.ambientMode = ambientMode;
        RenderSettings.ambientSkyColor = ambientSkyColor;
        RenderSettings.ambientEquatorColor = ambientEquatorColor;
        RenderSettings.ambientGroundColor = ambientGroundColor;
        RenderSettings.ambientIntensity = ambientIntensity;
        RenderSettings.fog = fog;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogEndDistance = fogEndDistance;
        RenderSettings.fogMode = fogMode;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.haloStrength = haloStrength;
        RenderSettings.customReflection = customReflection;
        RenderSettings.defaultReflectionMode = defaultReflectionMode;
        RenderSettings.defaultReflectionResolution = defaultReflectionResolution;
        RenderSettings.flareFadeSpeed = flareFadeSpeed;
        RenderSettings.flareStrength = flareStrength;
        RenderSettings.reflectionBounces = reflectionBounces;
        RenderSettings.reflectionIntensity = reflectionIntensity;
        RenderSettings.subtractiveShadowColor = subtractiveShadowColor;
        RenderSettings.ambientLight = ambientSkyColor;
        // Comes last so that the refresh sees the skybox and ambient values written above.
        DynamicGI.UpdateEnvironment();
    }

    /// <summary>
    /// The settings meant here are the scene's render settings: they are overwritten, not this
    /// component's fields.
    /// </summary>
    public void ApplyToSettings() => ApplyToScene();

    /// <summary>Reads every setting from the scene's render settings.</summary>
    public void GetFromScene()
    {
        skybox = RenderSettings.skybox;
        ambientMode = RenderSettings.ambientMode;
        ambientSkyColor = RenderSettings.ambientSkyColor;
        ambientEquatorColor = RenderSettings.ambientEquatorColor;
        ambientGroundColor = RenderSettings.ambientGroundColor;
        ambientIntensity = RenderSettings.ambientIntensity;
        fog = RenderSettings.fog;
        fogColor = RenderSettings.fogColor;
        fogDensity = RenderSettings.fogDensity;
        fogEndDistance = RenderSettings.fogEndDistance;
        fogMode = RenderSettings.fogMode;
        fogStartDistance = RenderSettings.fogStartDistance;
        haloStrength = RenderSettings.haloStrength;
        customReflection = RenderSettings.customReflection;
        defaultReflectionMode = RenderSettings.defaultReflectionMode;
        defaultReflectionResolution = RenderSettings.defaultReflectionResolution;
        flareFadeSpeed = RenderSettings.flareFadeSpeed;
        flareStrength = RenderSettings.flareStrength;
        reflectionBounces = RenderSettings.reflectionBounces;
        reflectionIntensity = RenderSettings.reflectionIntensity;
        subtractiveShadowColor = RenderSettings.subtractiveShadowColor;
    }

    public void GetFromSettings() => GetFromScene();

    /// <summary>
    /// Whether any stored setting differs exactly from the scene's; message lists the differing names, in the engine's
    /// order, joined by ", " ("" when none differ).
    /// </summary>
    public bool IsDifferentFromScene(out string message)
    {
        // One table serves all instances, because each delegate takes the component to test as its
        // argument.
        comparisons ??= BuildComparisons();
        List<string>? differing = null;
        foreach ((string name, Func<LightingSettings, bool> matches) in comparisons)
        {
            if (!matches(this))
            {
                (differing ??= []).Add(name);
            }
        }

        // The list is created at the first mismatch, so it is still null here when all match. If
        // only fogDensity differs, the message is "fogDensity".
        message = differing.ToCsvString();
        return differing != null;
    }

    private static (string, Func<LightingSettings, bool>)[] BuildComparisons()
    {
        PropertyInfo[] settings = typeof(RenderSettings).GetProperties(BindingFlags.Public | BindingFlags.Static);
        // Reflection promises no order for properties; sorting by metadata token restores the
        // declaration order that the message relies on.
        Array.Sort(settings, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        MethodInfo make = typeof(LightingSettings).GetMethod(nameof(MakeComparison), BindingFlags.NonPublic | BindingFlags.Static)!;
        var result = new List<(string, Func<LightingSettings, bool>)>(settings.Length);
        foreach (PropertyInfo setting in settings)
        {
            FieldInfo? field = typeof(LightingSettings).GetField(setting.Name, BindingFlags.Public | BindingFlags.Instance);
            // Skips a render setting with no field of that name here, with another type, or
            // without a getter. The types must agree because one type argument stands for both
            // sides in MakeComparison.
            if (field == null || field.FieldType != setting.PropertyType || setting.GetMethod == null)
            {
                continue;
            }

            // The property type is known only at run time, so the generic method is closed over it
            // here. Reflection is paid once per setting; later comparisons only call the resulting
            // delegate.
            var matches = (Func<LightingSettings, bool>)make.MakeGenericMethod(setting.PropertyType).Invoke(null, [field, setting])!;
            result.Add((setting.Name, matches));
        }

        return [.. result];
    }

    /// <summary>
    /// T must be the exact type of both the field and the property, which BuildComparisons checks
    /// first.
    /// </summary>
    private static Func<LightingSettings, bool> MakeComparison<T>(FieldInfo field, PropertyInfo setting)
    {
        ParameterExpression self = LinqExpression.Parameter(typeof(LightingSettings), "self");
        // Compiles a typed getter for the field, which avoids the boxing of FieldInfo.GetValue on
        // every comparison.
        Func<LightingSettings, T> stored = LinqExpression.Lambda<Func<LightingSettings, T>>(LinqExpression.Field(self, field), self).Compile();
        Func<T> scene = setting.GetMethod!.CreateDelegate<Func<T>>();
        if (typeof(EngineObject).IsAssignableFrom(typeof(T)))
        {
            // Missing and destroyed objects count as equal.
            return s => stored(s) as EngineObject == scene() as EngineObject;
        }

        // Uses Equals with no tolerance, so a float that is off by its last bit counts as
        // different.
        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        return s => comparer.Equals(stored(s), scene());
    }
}
