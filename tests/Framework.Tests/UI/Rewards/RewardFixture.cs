/*
 * Builds a small reward scene for tests and drives the claim step in it. The constructor wires
 * counters, widget, step and the optional buttons while the root is inactive, lets the caller
 * adjust them through a callback, and then activates the root. After that a test calls Play to
 * initialise the step and run its routine on the host, and Press to click a button. States and
 * totals land in one shared Log, so their relative order can be asserted.
 */
using Framework.Tests.UI.Overlays;

namespace Framework.Tests.UI.Rewards;

/// <summary>A claim step with two buttons on a canvas, a run counter of 7 and a total of 100, built inactive and then woken.</summary>
internal sealed class RewardFixture
{
    public const float PlainX = 0f;
    public const float DoubledX = 200f;

    public RewardFixture(bool withPlain = true, bool withDoubled = true, int totalMaximum = 1000000, Action<RewardFixture>? beforeWake = null)
    {
        Root = new SceneObject("root");
        // Components added under an inactive root do not wake yet, so the fields set below are in
        // place before their wake code runs.
        Root.SetActive(false);
        SceneObject canvas = OverlayFixture.Canvas();
        canvas.transform.SetParent(Root.transform, false);

        Run = Child("run", Root).AddComponent<IntCounter>();
        Run.initialValue = 7;
        Total = Child("total", Root).AddComponent<IntCounter>();
        Total.initialValue = 100;
        Total.maximumValue = totalMaximum;

        SceneObject totalWidgetObject = OverlayFixture.Square(canvas, "total widget", 400f);
        totalWidgetObject.transform.position = new Vector3(400f, 300f, 0f);
        TotalWidget = totalWidgetObject.AddComponent<IntCounterWidget>();

        SceneObject stepObject = OverlayFixture.Panel("claim step", canvas);
        Step = stepObject.AddComponent<ClaimRewardSequence>();
        Step.gameRunCounter = Run;
        Step.totalCounter = Total;
        Step.totalCounterWidget = TotalWidget;
        // Subscribed before the root is activated, so a state raised while waking is logged too.
        Step.StateChanged += s => Log.Add(s.ToString());

        if (withPlain)
        {
            Step.claim = Button(canvas, "claim", PlainX);
        }

        if (withDoubled)
        {
            Step.claimX2 = Button(canvas, "claim x2", DoubledX);
        }

        Host = OverlayFixture.Host();
        // Last chance to change the wired parts before they wake. Everything but the total's log
        // entry is set up by now.
        beforeWake?.Invoke(this);
        Root.SetActive(true);
        // Subscribed after waking, so only later changes of the total reach the log.
        Total.ValueChanged += v => Log.Add("total " + v);
    }

    public SceneObject Root { get; }

    public ClaimRewardSequence Step { get; }

    public IntCounter Run { get; }

    public IntCounter Total { get; }

    public IntCounterWidget TotalWidget { get; }

    public RoutineHost Host { get; }

    /// <summary>Every state raised and every new total, in order.</summary>
    public List<string> Log { get; } = [];

    /// <summary>
    /// The fixture assigns this button only when withPlain is true; the null-forgiving mark merely
    /// silences the compiler.
    /// </summary>
    public CurrencyClaimButton Plain => Step.claim!;

    public CurrencyClaimButton Doubled => Step.claimX2!;

    /// <summary>Initialises the step and starts playing it.</summary>
    public void Play()
    {
        Step.Initialize();
        Host.Run(Step.Play());
    }

    /// <summary>A press and release of the button in one call each, as the event system sends them.</summary>
    public static void Press(CurrencyClaimButton button)
    {
        button.OnPointerDown(null);
        button.OnPointerUp(null);
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    private static CurrencyClaimButton Button(SceneObject canvas, string name, float x)
    {
        SceneObject o = OverlayFixture.Square(canvas, name, x);
        o.AddComponent<CanvasGroup>();
        var slot = new SceneObject("Slot", typeof(RectTransform));
        slot.transform.SetParent(o.transform, false);
        var number = new SceneObject("Number", typeof(RectTransform));
        number.transform.SetParent(slot.transform, false);
        IntCounterWidget widget = number.AddComponent<IntCounterWidget>();
        widget.number = number.AddComponent<RichTextLabel>();
        // Added last, when the Slot and Number children with their widget and label already hang
        // below the object.
        CurrencyClaimButton button = o.AddComponent<CurrencyClaimButton>();
        button.color = Color.white;
        return button;
    }
}
