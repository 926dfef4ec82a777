namespace Game;

/// <summary>The runner's skins: the colour sets beyond the default winter day, and the skin objects the game scene holds.</summary>
public static class Quorl_Skins
{
    public static readonly Color WinterSky = new(73f / 255f, 220f / 255f, 1f, 1f);

    public static readonly Color DuskSky = new(0.98f, 0.62f, 0.5f, 1f);

    public static readonly Color NightSky = new(0.08f, 0.12f, 0.3f, 1f);

    /// <summary>How much of the sky's colour tints the ambient light over a neutral grey.</summary>
    public const float AmbientSkyShare = 0.35f;

    /// <summary>Grey of the ambient light before the sky's tint: about half of the sun's light reaches shaded faces.</summary>
    public const float AmbientGrey = 0.5f;

    /// <summary>Late light over rock: warm snow, grey-violet stone, a pink sky.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Dusk = new Dictionary<string, Color>
    {
        [Quorl_Art.Snow] = new(1f, 0.94f, 0.9f, 1f),
        [Quorl_Art.Ground] = new(0.38f, 0.33f, 0.4f, 1f),
        [Quorl_Art.Rock] = new(0.45f, 0.4f, 0.5f, 1f),
        [Quorl_Art.Prop] = new(0.3f, 0.65f, 0.75f, 1f),
        [Quorl_Art.HeavyProp] = new(0.2f, 0.3f, 0.55f, 1f),
        [Quorl_Art.Coin] = new(1f, 0.75f, 0.25f, 1f),
        [Quorl_Art.CoinCollected] = new(1f, 0.92f, 0.7f, 1f),
        [Quorl_Art.Vehicle] = new(0.85f, 0.25f, 0.3f, 1f),
        [Quorl_Art.Cabin] = new(0.2f, 0.22f, 0.3f, 1f),
        [Quorl_Art.Wheel] = new(0.12f, 0.12f, 0.14f, 1f),
        [Quorl_Art.Shovel] = new(0.8f, 0.78f, 0.7f, 1f),
        [Quorl_Art.Ramp] = new(0.9f, 0.55f, 0.2f, 1f),
        [Quorl_Art.Smackable] = new(0.7f, 0.5f, 0.85f, 1f),
        [Quorl_Art.Finish] = new(0.95f, 0.85f, 0.2f, 1f),
    };

    /// <summary>Blue night over frost: pale blue snow, dark slate rock, a deep blue sky.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Night = new Dictionary<string, Color>
    {
        [Quorl_Art.Snow] = new(0.78f, 0.86f, 1f, 1f),
        [Quorl_Art.Ground] = new(0.22f, 0.24f, 0.32f, 1f),
        [Quorl_Art.Rock] = new(0.3f, 0.32f, 0.4f, 1f),
        [Quorl_Art.Prop] = new(0.95f, 0.6f, 0.2f, 1f),
        [Quorl_Art.HeavyProp] = new(0.85f, 0.25f, 0.45f, 1f),
        [Quorl_Art.Coin] = new(1f, 0.85f, 0.3f, 1f),
        [Quorl_Art.CoinCollected] = new(1f, 1f, 0.75f, 1f),
        [Quorl_Art.Vehicle] = new(0.3f, 0.85f, 0.55f, 1f),
        [Quorl_Art.Cabin] = new(0.9f, 0.9f, 0.6f, 1f),
        [Quorl_Art.Wheel] = new(0.1f, 0.1f, 0.12f, 1f),
        [Quorl_Art.Shovel] = new(0.75f, 0.8f, 0.9f, 1f),
        [Quorl_Art.Ramp] = new(0.4f, 0.75f, 1f, 1f),
        [Quorl_Art.Smackable] = new(1f, 0.45f, 0.3f, 1f),
        [Quorl_Art.Finish] = new(1f, 0.3f, 0.35f, 1f),
    };

    /// <summary>Adds the skins under the skin manager's object, in zone order; the winter day is the current one.</summary>
    public static SceneSkin Add(SceneObject holder)
    {
        Quorl_SceneSkin winter = Skin(holder.transform, "Winter Day", Quorl_Art.Winter, Color.white, new Color(0.78f, 0.86f, 1f, 1f), WinterSky);
        Skin(holder.transform, "Rocky Dusk", Dusk, new Color(1f, 0.93f, 0.9f, 1f), new Color(0.72f, 0.62f, 0.8f, 1f), DuskSky);
        Skin(holder.transform, "Frost Night", Night, new Color(0.85f, 0.9f, 1f, 1f), new Color(0.55f, 0.62f, 0.85f, 1f), NightSky);
        return winter;
    }

    /// <summary>A flat ambient light: neutral grey leaning towards the sky's colour.</summary>
    public static Color AmbientFor(Color sky)
    {
        var grey = new Color(AmbientGrey, AmbientGrey, AmbientGrey, 1f);
        Color tint = Color.Lerp(grey, sky, AmbientSkyShare);
        tint.a = 1f;
        return tint;
    }

    private static Quorl_SceneSkin Skin(Transform parent, string name, IReadOnlyDictionary<string, Color> colors, Color snow, Color snowShadow, Color sky)
    {
        Material[] materials = Quorl_Art.Set(colors);
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.Add<Quorl_SceneSkin>(s =>
        {
            s.skinMaterials = materials;
            s.snowColor = snow;
            s.snowShadowColor = snowShadow;
            s.skyColor = sky;
            s.ambientColor = AmbientFor(sky);
        });
    }
}
