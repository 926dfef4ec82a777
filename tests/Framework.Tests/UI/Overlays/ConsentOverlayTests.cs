/*
 * Drives a consent dialog with simulated pointer clicks and watches its routine, its stored key
 * and its accepted event. The constructor wires a tick box and a confirm button under an inactive
 * root, then activates it so the dialog wakes fully configured. WaitForConsent either ends at
 * once, when the key exists, or shows the dialog and lasts until the confirm button is clicked
 * with the box ticked.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class ConsentOverlayTests : EngineTest
{
    /// <summary>
    /// The buttons are 100 pixels wide, so they cover 0 to 100 and 200 to 300 and a click on one
    /// cannot touch the other.
    /// </summary>
    private const float AcceptX = 0f;
    private const float OkX = 200f;

    private readonly GDPROverlay consent;
    private readonly RoutineHost host;
    private int accepted;

    public ConsentOverlayTests()
    {
        host = OverlayFixture.Host();
        SceneObject canvas = OverlayFixture.Canvas();
        var root = new SceneObject("consent", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        OverlayFixture.Fill((RectTransform)root.transform);
        // Kept inactive while the fields are assigned, because the dialog reads its buttons when
        // it wakes.
        root.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", root);
        consent = root.AddComponent<GDPROverlay>();
        consent.overlay = panel.GetComponent<CanvasGroup>();
        consent.acceptButton = Button(panel, "accept", AcceptX);
        consent.okButton = Button(panel, "ok", OkX);
        // Both start on, the opposite of the expected waking state, so the waking test proves that
        // the dialog turned them off.
        consent.acceptButton.isOn = true;
        consent.okButton.isOn = true;
        root.SetActive(true);
        GDPROverlay.GDPRAccepted += () => accepted++;
    }

    private static OnOffButton Button(SceneObject parent, string name, float x)
    {
        SceneObject button = OverlayFixture.Square(parent, name, x);
        button.AddComponent<Image>();
        return button.AddComponent<OnOffButton>();
    }

    private static void Click(float x)
    {
        // Press and release each run one frame, with the pointer 50 pixels in from the left edge,
        // the middle of the button.
        OverlayFixture.Pointer(x + 50f, true);
        OverlayFixture.Pointer(x + 50f, false);
    }

    [Fact]
    public void ItWakesWithTheBoxUntickedAndTheConfirmButtonDisabled()
    {
        Assert.False(consent.acceptButton!.isOn);
        Assert.False(consent.okButton!.isOn);
        Assert.False(consent.okButton.isInteracteble);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void AStoredConsentOfAnyValueIsAnnouncedAtOnceWithoutShowing(int stored)
    {
        // The case with 0 shows that the presence of the key decides, not its value.
        PreferenceStore.SetInt(GDPROverlay.ConsentKey, stored);

        host.Run(consent.WaitForConsent());

        Assert.Equal(1, host.Ended);
        Assert.Equal(1, accepted);
        Assert.False(consent.IsDisplayed);
    }

    [Fact]
    public void WithoutConsentItAsksAndStoresTheAnswerOnceConfirmed()
    {
        host.Run(consent.WaitForConsent());
        Assert.True(consent.IsDisplayed);

        // The confirm button is still disabled here, so the click must neither end the routine nor
        // store anything.
        Click(OkX);
        Step(10);
        Assert.Equal(0, host.Ended);

        Click(AcceptX);
        Assert.True(consent.okButton!.isInteracteble);
        Assert.True(consent.okButton.isOn);
        // A second click unticks the box, which has to disable the confirm button again and turn
        // it off.
        Click(AcceptX);
        Assert.False(consent.okButton.isInteracteble);
        Assert.False(consent.okButton.isOn);
        Click(OkX);
        Step(10);
        Assert.Equal(0, host.Ended);
        Assert.False(PreferenceStore.HasKey(GDPROverlay.ConsentKey));
        Assert.Equal(0, accepted);

        Click(AcceptX);
        Click(OkX);

        // The confirming click turns the button off, and the routine ends within the frames of the
        // click itself. The dialog is still displayed afterwards: ending the wait does not hide
        // it.
        Assert.False(consent.okButton.isOn);
        Assert.Equal(1, host.Ended);
        Assert.Equal(1, PreferenceStore.GetInt(GDPROverlay.ConsentKey));
        Assert.Equal(1, accepted);
        Assert.True(consent.IsDisplayed);
    }

    [Fact]
    public void TheHeaderTextWritesTheConsentTextIntoItsLabel()
    {
        var header = new SceneObject("header", typeof(RectTransform));
        // Inactive until both components are present, so that the label exists when the header
        // text wakes and writes to it.
        header.SetActive(false);
        RichTextLabel label = header.AddComponent<RichTextLabel>();
        header.AddComponent<GDPRHeaderText>();
        header.SetActive(true);

        Assert.StartsWith("I hereby consent the processing of my personnal data", label.text);
    }
}
