namespace Framework;

/// <summary>Takes a colour from the current skin's palette, tints it and hands it to the subclass.</summary>
public abstract class SceneSkinColored : Behaviour
{
    public SceneSkinColorName colorName = SceneSkinColorName.Primary;

    /// <summary>Blended over the palette colour by its own alpha: 0 keeps the palette colour, 1 gives the tint.</summary>
    public Color tint = new(1f, 1f, 1f, 0f);

    public float alpha = 1f;

    /// <summary>Recolours from the current skin; nothing when the skin has no palette.</summary>
    public void Apply()
    {
        SceneSkinManager? manager = SceneSkinManager.Instance;
        if (manager == null)
        {
            return;
        }

        ISceneSkinColorProvider? provider = manager.GetCurrentSkinAs<ISceneSkinColorProvider>();
        if (provider == null)
        {
            return;
        }

        Color c = Color.Lerp(provider.GetSceneSkinColor(colorName), tint, tint.a);
        c.a = alpha;
        Apply(c);
    }

    protected abstract void Apply(Color color);
}
