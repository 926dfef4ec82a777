namespace Archive.Vehicle.Lombix;

/// <summary>The nitro race's own UI over the level: pickup labels, the first level's touch overlay, the gem counter and the gem reward claim.</summary>
public static class NitroRaceUi
{
    public const string StartBurstZoneName = "Start Burst Zone";

    public const string ClaimButtonName = "Claim Button";

    public const string ClaimX2ButtonName = "Claim x2 Button";

    /// <summary>Above the shared overlays, so that the claim buttons take touches over the run-ended dialog.</summary>
    private const int SortingOrder = 20;

    private const int LabelPoolSize = 4;

    /// <summary>A dark band under the burst's caption and hint, so they read over the checkered banner.</summary>
    private static readonly Color CaptionBand = new(0.05f, 0.03f, 0.1f, 0.85f);

    private const float CaptionBandBottom = 0.5f;

    private const float CaptionBandTop = 0.68f;

    private static readonly Vector2 ClaimButtonSize = new(210f, 64f);

    /// <summary>Distance of each claim button's centre from the middle of the screen.</summary>
    private const float ClaimButtonSpacing = 120f;

    public static void Build(SceneBuilder b, Lombix_GameRun run, IntCounter collectedGems, PersistentIntCounter totalGems)
    {
        SceneObject canvas = SceneUi.Canvas("Nitro UI", SortingOrder);
        run.plusOnes = LabelPool(canvas, "Plus Ones", NitroRaceTemplates.PlusOne);
        run.plusFives = LabelPool(canvas, "Plus Fives", NitroRaceTemplates.PlusFive);
        StartBurstOverlay(canvas);
        ClaimRewardSequence claim = RewardOverlay(canvas, collectedGems, totalGems);
        GemCounterOverlay(canvas, collectedGems, claim);
    }

    private static PoppingPlusOnes LabelPool(SceneObject canvas, string name, SceneObject model) =>
        SceneUi.Stretched(canvas, name).Add<PoppingPlusOnes>(p =>
        {
            p.model = model;
            p.size = LabelPoolSize;
        });

    /// <summary>The first level's call to launch the burst: a veil, a caption and a full-screen touch zone.</summary>
    private static void StartBurstOverlay(SceneObject canvas)
    {
        SceneObject root = SceneUi.Stretched(canvas, "Start Gem Collect Overlay");
        SceneObject panel = SceneUi.Stretched(root, "Panel");
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneUi.Image(panel, new Color(0f, 0f, 0f, 0.3f));
        SceneObject band = SceneUi.Stretched(panel, "Caption Band");
        var bandRect = (RectTransform)band.transform;
        bandRect.anchorMin = new Vector2(0f, CaptionBandBottom);
        bandRect.anchorMax = new Vector2(1f, CaptionBandTop);
        SceneUi.Image(band, CaptionBand);
        SceneObject caption = SceneUi.Rect(panel, "Caption", new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(480f, 120f));
        SceneUi.Label(caption, "Text", "NITRO BURST!", 52, TextAnchor.MiddleCenter).color = NitroRaceLook.Nitro;
        SceneObject hint = SceneUi.Rect(panel, "Hint", new Vector2(0.5f, 0.54f), Vector2.zero, new Vector2(480f, 60f));
        SceneUi.Label(hint, "Text", "Tap to burn the fuel and grab the gems", 24, TextAnchor.MiddleCenter);
        SimpleButton zone = SceneUi.Stretched(panel, StartBurstZoneName).Add<SimpleButton>();
        root.Add<Lombix_StartGemCollectPhaseOverlay>(o =>
        {
            o.overlay = group;
            o.startTouchZone = zone;
        });
    }

    /// <summary>The run's gems along the top of the screen during the gem phase.</summary>
    private static void GemCounterOverlay(SceneObject canvas, IntCounter collectedGems, ClaimRewardSequence claim)
    {
        SceneObject root = SceneUi.Stretched(canvas, "Gem Counter Overlay");
        SceneObject panel = SceneUi.Band(root, "Panel", fromBottom: false, 110f);
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneObject badge = SceneUi.Rect(panel, "Badge", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300f, 76f));
        SceneUi.Image(badge, new Color(0.1f, 0.05f, 0.15f, 0.75f));
        SceneObject gem = SceneUi.Rect(badge, "Gem", new Vector2(0.2f, 0.5f), Vector2.zero, new Vector2(40f, 40f));
        gem.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        SceneUi.Image(gem, NitroRaceLook.Gem);
        ClaimPanel.Number(badge, "Count", collectedGems, new Vector2(0.62f, 0.5f), 44, Color.white);
        root.Add<Lombix_GameRunGemCounterOverlay>(o =>
        {
            o.overlay = group;
            o.claimRewardStateMachine = claim;
        });
    }

    /// <summary>The gem reward: shown with the won dialog, two claim buttons below it and the total gems.</summary>
    private static ClaimRewardSequence RewardOverlay(SceneObject canvas, IntCounter collectedGems, PersistentIntCounter totalGems)
    {
        SceneObject root = SceneUi.Stretched(canvas, "Gem Reward Overlay");
        SceneObject panel = SceneUi.Band(root, "Panel", fromBottom: true, 250f);
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneObject step = SceneUi.Stretched(panel, "Claim");
        step.Add<CanvasGroup>();
        SceneObject total = SceneUi.Rect(step, "Total", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(360f, 50f));
        SceneUi.Image(total, new Color(0.1f, 0.05f, 0.15f, 0.75f));
        SceneUi.Label(total, "Caption", "Total gems", 24, TextAnchor.MiddleLeft);
        IntCounterWidget totalWidget = ClaimPanel.Number(total, "Number", totalGems, new Vector2(0.8f, 0.5f), 30, NitroRaceLook.Gem);
        CurrencyClaimButton x2 = ClaimButton(step, ClaimX2ButtonName, "Claim x2", -ClaimButtonSpacing, SceneUi.Orange);
        CurrencyClaimButton x1 = ClaimButton(step, ClaimButtonName, "Claim", ClaimButtonSpacing, SceneUi.Green);
        ClaimRewardSequence claim = step.Add<ClaimRewardSequence>(c =>
        {
            c.claim = x1;
            c.claimX2 = x2;
            c.gameRunCounter = collectedGems;
            c.totalCounter = totalGems;
            c.totalCounterWidget = totalWidget;
        });
        root.Add<LevelCompleteOverlay>(o =>
        {
            o.overlay = group;
            o.showOn = GameState.Won;
            o.sequences = [claim];
        });
        return claim;
    }

    /// <summary>A claim button left or right of the middle: its caption, then the amount in its slot.</summary>
    private static CurrencyClaimButton ClaimButton(SceneObject parent, string name, string caption, float x, Color face)
    {
        SceneObject button = SceneUi.Rect(parent, name, new Vector2(0.5f, 0.35f), new Vector2(x, 0f), ClaimButtonSize);
        button.Add<CanvasGroup>();
        SceneUi.Image(SceneUi.Stretched(button, "Face"), face);
        SceneObject text = SceneUi.Rect(button, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-30f, 0f), new Vector2(130f, 60f));
        SceneUi.Label(text, "Text", caption, 24, TextAnchor.MiddleCenter);
        SceneObject slot = SceneUi.Rect(button, "Slot", new Vector2(0.5f, 0.5f), new Vector2(65f, 0f), new Vector2(60f, 60f));
        ClaimPanel.Number(slot, "Number", null, new Vector2(0.5f, 0.5f), 26, Color.white);
        return button.Add<CurrencyClaimButton>();
    }
}
