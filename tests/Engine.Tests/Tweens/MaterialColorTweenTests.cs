/*
 * Checks the colours a tween gives a material, by default or named property and under the relative
 * and from rules. Each theory row builds a material at Start, tweens it for 1 s with Offset as the
 * end value, and reads the colour at 0.5 s and after the end. The second test gives the same kind
 * a transform, which it must refuse.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Tweens;

public sealed class MaterialColorTweenTests : EngineTest
{
    private const float Dt = 0.25f;

    private static readonly Color Start = new(0.2f, 0.4f, 0.6f, 1f);
    /// <summary>
    /// The negative alpha shows that nothing is clamped: from 1 to -0.8, the halfway alpha is 0.1.
    /// </summary>
    private static readonly Color Offset = new(0.4f, 0.4f, 0.4f, -0.8f);

    private static Material Make(string property)
    {
        var m = new Material(Shader.Find("Standard"));
        m.SetColor(property, Start);
        return m;
    }

    /// <summary>
    /// In the from row the tween runs from Offset back to Start, so its halfway colour equals the
    /// first row's and the end value tells them apart.
    /// </summary>
    public static TheoryData<string?, bool, bool, Color, Color> Cases => new()
    {
        // (property, from, relative, halfway, at the end), over 1 s with Offset as the end value.
        { null, false, false, new Color(0.3f, 0.4f, 0.5f, 0.1f), Offset },
        { "_EmissionColor", false, false, new Color(0.3f, 0.4f, 0.5f, 0.1f), Offset },
        { null, false, true, new Color(0.4f, 0.6f, 0.8f, 0.6f), new Color(0.6f, 0.8f, 1f, 0.2f) },
        { null, true, false, new Color(0.3f, 0.4f, 0.5f, 0.1f), Start },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_material_colour_moves_by_property_name_with_the_relative_and_from_rules(string? property, bool isFrom, bool isRelative, Color half, Color end)
    {
        string name = property ?? "_Color";
        Material m = Make(name);
        PropertyTweenConfig config = property is null
            ? new PropertyTweenConfig().materialColor(Offset, isRelative: isRelative)
            : new PropertyTweenConfig().materialColor(Offset, property, isRelative);
        config.isFrom = isFrom;
        PropertyTweenRunner.to(m, 1f, config);

        Step(2, Dt);
        MathAssert.Near(half, m.GetColor(name));
        Step(3, Dt);

        MathAssert.Near(end, m.GetColor(name));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_target_that_is_not_a_material_is_left_out_with_an_error()
    {
        var holder = new SceneObject("not a material");

        // The scale shares the config to show that a refused property does not stop its neighbour.
        PropertyTweenRunner.to(holder.transform, 1f, new PropertyTweenConfig().materialColor(Color.red).scale(Vector3.zero));
        Step(5, Dt);

        Assert.Single(Errors);
        Assert.Equal(Vector3.zero, holder.transform.localScale);
    }
}
