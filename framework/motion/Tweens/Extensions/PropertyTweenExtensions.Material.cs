namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>The emission colour that counts as no emission; material fades tween the emission toward it.</summary>
    public static readonly Color black = new(0f, 0f, 0f, 1f);

    /// <summary>The main colour, "_Color".</summary>
    public static Color GetColor(this Material self) => self.GetColor(MaterialPropertyIds.ColorId);

    public static void SetColor(this Material self, Color color) => self.SetColor(MaterialPropertyIds.ColorId, color);

    /// <summary>The emission colour, "_EmissionColor".</summary>
    public static Color GetEmissiveColor(this Material self) => self.GetColor(MaterialPropertyIds.EmissionColorId);

    public static void SetEmissiveColor(this Material self, Color color) => self.SetColor(MaterialPropertyIds.EmissionColorId, color);

    public static float GetAlpha(this Material self) => self.GetColor().a;

    /// <summary>The main colour times the emission colour, channel by channel.</summary>
    public static Color GetRenderedColor(this Material self) => self.GetColor() * self.GetEmissiveColor();

    /// <summary>The named colour property to the r, g, b of the colour read by colorNameId now, with alpha endValue.</summary>
    public static PropertyTween alphaTo(this Material self, float duration, float endValue, int colorNameId, string colorName)
    {
        Color end = self.GetColor(colorNameId);
        end.a = endValue;
        return PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new MaterialColorTweenProperty(end, colorName)));
    }

    /// <summary>
    /// The main colour's alpha to endValue; an emission that is not black also fades to black over the same duration,
    /// in a second tween of the material that is not returned.
    /// </summary>
    public static PropertyTween alphaTo(this Material self, float duration, float endValue)
    {
        PropertyTween alpha = alphaTo(self, duration, endValue, MaterialPropertyIds.ColorId, MaterialPropertyIds.ColorName);
        if (!self.HasProperty(MaterialPropertyIds.EmissionColorId) || self.GetEmissiveColor() == black)
        {
            return alpha;
        }

        var emission = new MaterialColorTweenProperty(black, MaterialPropertyIds.EmissionColorName);
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(emission));
        return alpha;
    }

    /// <summary>The named colour property from the main colour's r, g, b with alpha endValue back to its current value.</summary>
    public static PropertyTween alphaFrom(this Material self, float duration, float endValue, string colorName = MaterialPropertyIds.ColorName)
    {
        Color start = self.GetColor();
        start.a = endValue;
        return PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().addTweenProperty(new MaterialColorTweenProperty(start, colorName)));
    }

    /// <summary>Pauses, then destroys, every tween whose target is exactly this material.</summary>
    public static void killTweening(this Material self) => Kill(self);
}
