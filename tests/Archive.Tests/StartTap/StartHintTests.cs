/*
 * Checks the contrast and placement of the start screen's captions by calculation, not by reading
 * pixels. For each build the test starts a playthrough, waits for the start overlay, compares each
 * caption's box with the band's, and works out the brightness behind the text for a white scene.
 * ScreenBox supplies the boxes; Luminance feeds Contrast.
 */
namespace Archive.Tests.StartTap;

/// <summary>The start screen's hint reads over whatever the level shows under it, the player's vehicle included.</summary>
public sealed class StartHintTests : EngineTest
{
    /// <summary>The least contrast of small text with its background that reads well.</summary>
    private const float ReadableContrast = 4.5f;

    private readonly Vector3[] corners = new Vector3[4];

    private Playthrough? play;

    /// <summary>
    /// The playthrough is still null if starting it threw, and it is disposed before the engine
    /// test base.
    /// </summary>
    public override void Dispose()
    {
        play?.Dispose();
        base.Dispose();
    }

    /// <summary>Builds whose cameras show the vehicle where the hint lies.</summary>
    [Theory]
    [InlineData("taxi")]
    [InlineData("traffic-road")]
    [InlineData("ai-race")]
    [InlineData("reactor-runner")]
    public void TheHintAndHowToPlayLineLieOnADarkBandThatReadsOverAWhiteScene(string build)
    {
        play = Playthrough.Start(build);
        play.TickConsent();
        StartLevelOverlay start = play.WaitForStart();
        Transform panel = start.overlay!.transform;
        var band = (RectTransform)panel.Find(GameScene.StartHintBandName)!;
        Image bandImage = band.GetComponent<Image>()!;
        (Vector2 bandMin, Vector2 bandMax) = ScreenBox(band);

        int captions = 0;
        // A missing caption is skipped here, but the count of 2 after the loop still fails the
        // test.
        foreach (string name in new[] { "Hint", "How To Play" })
        {
            Transform? caption = panel.Find(name);
            if (caption == null)
            {
                continue;
            }

            captions++;
            // Later siblings are drawn over earlier ones, so the caption needs the higher index.
            Assert.True(caption.GetSiblingIndex() > band.GetSiblingIndex(), name + " is drawn over the band");
            (Vector2 min, Vector2 max) = ScreenBox((RectTransform)caption);
            const float pixel = 0.5f;
            Assert.True(min.x >= bandMin.x - pixel && min.y >= bandMin.y - pixel && max.x <= bandMax.x + pixel && max.y <= bandMax.y + pixel,
                name + " at " + min + ".." + max + " lies on the band at " + bandMin + ".." + bandMax);

            // The worst scene under the band is white: the start screen's veil and the band darken it.
            Text text = caption.GetComponentInChildren<Text>()!;
            float veil = panel.GetComponent<Image>()!.color.a;
            // White is 1, and each layer lets through one minus its alpha: a veil of 0.5 and a
            // band of 0.6 leave 0.5 * 0.4 = 0.2. The band's own colour is left out of this, which
            // is why it must be nearly black.
            float behind = (1f - veil) * (1f - bandImage.color.a);
            Assert.True(bandImage.color.r + bandImage.color.g + bandImage.color.b < 0.3f, "the band is dark");
            Assert.True(Contrast(Luminance(text.color.grayscale), Luminance(behind)) >= ReadableContrast, name + " reads on the band");
        }

        Assert.Equal(2, captions);
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right. The values are copied out, so the
    /// next call may overwrite the shared array.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].x, corners[0].y), new Vector2(corners[2].x, corners[2].y));
    }

    /// <summary>
    /// Converts an sRGB grey from 0 to 1 into linear light; 0.2 becomes about 0.033.
    /// </summary>
    private static float Luminance(float grey) => grey <= 0.04045f ? grey / 12.92f : MathF.Pow((grey + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// The order of the arguments does not matter. Equal luminances give 1, white on black gives
    /// 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
