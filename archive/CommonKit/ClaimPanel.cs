namespace Archive.CommonKit;

/// <summary>
/// The panel a won run shows along the bottom of the screen: the kept total, and a Claim button carrying the run's
/// amount that adds it to the total.
/// </summary>
internal static class ClaimPanel
{
    internal const string ClaimButtonName = "Claim Button";

    private const float PanelHeight = 250f;

    /// <summary>The total's caption and its size, and the colours of the total and of the amount on the button.</summary>
    internal readonly record struct Look(string TotalCaption, int CaptionSize, Color TotalColour, Color AmountColour);

    /// <summary>
    /// Builds the panel under <paramref name="root"/>, shown when the run is won. <paramref name="addAnimation"/> adds
    /// the game's own claim animation to the button; without it the button finds one itself.
    /// </summary>
    internal static void Build(SceneObject root, Look look, IntCounter run, PersistentIntCounter total, Func<SceneObject, ClaimRewardPopAnimation>? addAnimation = null)
    {
        SceneObject panel = SceneUi.Band(root, "Panel", fromBottom: true, PanelHeight);
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneObject step = SceneUi.Stretched(panel, "Claim");
        step.Add<CanvasGroup>();
        SceneObject totalBox = SceneUi.Rect(step, "Total", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(360f, 50f));
        SceneUi.Image(totalBox, new Color(0f, 0f, 0f, 0.6f));
        SceneUi.Label(totalBox, "Caption", "  " + look.TotalCaption, look.CaptionSize, TextAnchor.MiddleLeft);
        IntCounterWidget totalWidget = Number(totalBox, "Number", total, new Vector2(0.8f, 0.5f), 30, look.TotalColour);

        SceneObject button = SceneUi.Rect(step, ClaimButtonName, new Vector2(0.5f, 0.35f), Vector2.zero, new Vector2(240f, 64f));
        button.Add<CanvasGroup>();
        SceneUi.Image(SceneUi.Stretched(button, "Face"), SceneUi.Green);
        SceneObject text = SceneUi.Rect(button, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-35f, 0f), new Vector2(130f, 60f));
        SceneUi.Label(text, "Text", "Claim", 26, TextAnchor.MiddleCenter);
        SceneObject slot = SceneUi.Rect(button, "Slot", new Vector2(0.5f, 0.5f), new Vector2(65f, 0f), new Vector2(80f, 60f));
        Number(slot, "Number", null, new Vector2(0.5f, 0.5f), 26, look.AmountColour);
        ClaimRewardPopAnimation? animation = addAnimation?.Invoke(button);
        CurrencyClaimButton claimButton = button.Add<CurrencyClaimButton>(c => c.claimRewardAnimation = animation);

        ClaimRewardSequence claim = step.Add<ClaimRewardSequence>(c =>
        {
            c.claim = claimButton;
            c.gameRunCounter = run;
            c.totalCounter = total;
            c.totalCounterWidget = totalWidget;
        });
        root.Add<LevelCompleteOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Won;
            o.sequences = [claim];
        });
    }

    /// <summary>A number label showing a counter (or, with none, the amount the claim button is given).</summary>
    internal static IntCounterWidget Number(SceneObject parent, string name, IntCounter? counter, Vector2 anchor, int size, Color color)
    {
        SceneObject o = SceneUi.Rect(parent, name, anchor, Vector2.zero, new Vector2(140f, 60f));
        RichTextLabel label = o.Add<RichTextLabel>(t =>
        {
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = color;
            t.raycastTarget = false;
        });
        return o.Add<IntCounterWidget>(w =>
        {
            w.counter = counter;
            w.number = label;
        });
    }
}
