/*
 * Checks how coloured components take their colour from the current skin. The constructor gives a
 * manager a palette skin, and each test adds a coloured component, calls Apply and reads the
 * colour of the sprite or image beside it. Components are never handed the manager, so its Current
 * property is the only thing a test changes to switch palettes.
 */
namespace Framework.Tests.UI.Skins;

public sealed class SceneSkinColoredTests : EngineTest
{
    private readonly SceneSkinManager manager;

    public SceneSkinColoredTests()
    {
        manager = new SceneObject("Skins").AddComponent<SceneSkinManager>();
        manager.Current = new SceneObject("Palette").AddComponent<PaletteSkin>();
    }

    /// <summary>
    /// Each row is tint, alpha and expected colour, starting from the white palette colour. The
    /// tint's alpha is the blend weight: red at 0.5 takes green from 1 to 0.5, and the result's
    /// alpha is the separate 0.3. A weight of 2 counts as 1, giving black instead of negative
    /// channels.
    /// </summary>
    public static TheoryData<Color, float, Color> Tints => new()
    {
        { new Color(1f, 1f, 1f, 0f), 1f, new Color(1f, 1f, 1f, 1f) },
        { new Color(1f, 0f, 0f, 0.5f), 0.3f, new Color(1f, 0.5f, 0.5f, 0.3f) },
        { new Color(0f, 1f, 0f, 1f), 0.8f, new Color(0f, 1f, 0f, 0.8f) },
        { new Color(0f, 0f, 0f, 2f), 1f, new Color(0f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void ThePaletteColourIsTintedByTheTintAlphaAndTakesItsOwnAlpha(Color tint, float alpha, Color expected)
    {
        var obj = new SceneObject("sprite");
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        SceneSkinColoredSprite colored = obj.AddComponent<SceneSkinColoredSprite>();
        colored.tint = tint;
        colored.alpha = alpha;

        colored.Apply();

        Assert.Equal(expected.r, sprite.color.r, 4);
        Assert.Equal(expected.g, sprite.color.g, 4);
        Assert.Equal(expected.b, sprite.color.b, 4);
        Assert.Equal(expected.a, sprite.color.a, 4);
    }

    [Fact]
    public void AUIGraphicTakesTheNamedPaletteColour()
    {
        var obj = new SceneObject("image", typeof(RectTransform));
        Image image = obj.AddComponent<Image>();
        SceneSkinColoredUIGraphic colored = obj.AddComponent<SceneSkinColoredUIGraphic>();
        colored.colorName = SceneSkinColorName.Secondary;

        colored.Apply();

        Assert.Equal(Color.blue, image.color);
    }

    [Fact]
    public void ASkinWithoutPaletteOrAnObjectWithoutGraphicChangesNothing()
    {
        var obj = new SceneObject("sprite");
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.color = Color.red;
        SceneSkinColoredSprite colored = obj.AddComponent<SceneSkinColoredSprite>();
        // PlainSkin offers no colours, so the red set above has to survive Apply.
        manager.Current = new SceneObject("Plain").AddComponent<PlainSkin>();

        colored.Apply();
        Assert.Equal(Color.red, sprite.color);

        SceneSkinColoredUIGraphic bare = new SceneObject("bare").AddComponent<SceneSkinColoredUIGraphic>();
        // A palette is current again, so the missing graphic is the only reason left for Apply to
        // do nothing.
        manager.Current = new SceneObject("Palette2").AddComponent<PaletteSkin>();
        bare.Apply();
        Assert.Empty(Logged);
    }
}
