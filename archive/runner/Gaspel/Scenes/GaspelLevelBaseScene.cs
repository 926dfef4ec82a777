namespace Archive.Runner.Gaspel;

/// <summary>
/// What every rocket level shares: the sun, the game's looks and templates, the run's phase and gold, and the
/// flight's display: the distance widget at the top and the gold counter, and after a win the claim that adds the
/// run's gold to the kept total.
/// </summary>
internal sealed class GaspelLevelBaseScene : ISceneDefinition
{
    private const int HudSortingOrder = 20;
    private const int DistanceFontSize = 56;
    private const int GoldFontSize = 28;
    private static readonly Vector2 WidgetSize = new(360f, 90f);
    private static readonly Vector2 GoldSize = new(220f, 50f);

    internal const string ClaimButtonName = "Claim Button";
    internal const string TotalGoldCounterName = "TotalGold";

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        GaspelTemplates.Register();
        StageKit.Sun(b, new Vector3(50f, -30f, 0f), 1.1f);

        b.Object("Game").Add<Gaspel_Game>(g =>
        {
            g.boostRingReadyMaterial = GaspelLook.Glow(GaspelLook.RingReady);
            g.gapFillerBlockTemplate = GaspelTemplates.Get(GaspelTemplates.GapFiller);
            g.wallExplosionTemplate = GaspelTemplates.Get(GaspelTemplates.WallExplosion);
            g.throwableRocketBlockTemplate = GaspelTemplates.Get(GaspelTemplates.ThrownBlock);
            g.throwableCrushedRocketBlockTemplate = GaspelTemplates.Get(GaspelTemplates.CrushedBlock);
        });
        b.Object("Game Run State Machine").Add<Gaspel_GameRunStateMachine>();
        SceneObject run = b.Object("Game Run");
        GameRunIntCounter gold = b.Object("Gold Counter", run).Add<GameRunIntCounter>();
        run.Add<Gaspel_GameRun>(r => r.goldCounter = gold);
        PersistentIntCounter total = b.Object("Total Gold", run).Add<PersistentIntCounter>(c => c.counterName = TotalGoldCounterName);
        Hud(gold);
        Claim(gold, total);
    }

    /// <summary>The win's claim panel along the bottom: the kept total, and the button that flies the landing's coins to it.</summary>
    private static void Claim(IntCounter gold, PersistentIntCounter total)
    {
        SceneObject canvas = SceneUi.Canvas("Rocket Reward", HudSortingOrder + 1);
        SceneObject root = SceneUi.Stretched(canvas, "Gold Reward Overlay");
        SceneObject panel = SceneUi.Band(root, "Panel", fromBottom: true, 250f);
        CanvasGroup group = panel.Add<CanvasGroup>();
        SceneObject step = SceneUi.Stretched(panel, "Claim");
        step.Add<CanvasGroup>();
        SceneObject totalBox = SceneUi.Rect(step, "Total", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(360f, 50f));
        SceneUi.Image(totalBox, new Color(0f, 0f, 0f, 0.6f));
        SceneUi.Label(totalBox, "Caption", "  Total gold", GoldFontSize, TextAnchor.MiddleLeft);
        IntCounterWidget totalWidget = Number(totalBox, "Number", total, new Vector2(0.8f, 0.5f), 30);

        SceneObject button = SceneUi.Rect(step, ClaimButtonName, new Vector2(0.5f, 0.35f), Vector2.zero, new Vector2(240f, 64f));
        button.Add<CanvasGroup>();
        SceneUi.Image(SceneUi.Stretched(button, "Face"), SceneUi.Green);
        SceneObject text = SceneUi.Rect(button, "Caption", new Vector2(0.5f, 0.5f), new Vector2(-35f, 0f), new Vector2(130f, 60f));
        SceneUi.Label(text, "Text", "Claim", 26, TextAnchor.MiddleCenter);
        SceneObject slot = SceneUi.Rect(button, "Slot", new Vector2(0.5f, 0.5f), new Vector2(65f, 0f), new Vector2(80f, 60f));
        Number(slot, "Number", null, new Vector2(0.5f, 0.5f), 26);
        Gaspel_ClaimRewardPopAnimation pop = button.Add<Gaspel_ClaimRewardPopAnimation>();
        CurrencyClaimButton claimButton = button.Add<CurrencyClaimButton>(c => c.claimRewardAnimation = pop);

        ClaimRewardSequence claim = step.Add<ClaimRewardSequence>(c =>
        {
            c.claim = claimButton;
            c.gameRunCounter = gold;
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

    private static IntCounterWidget Number(SceneObject parent, string name, IntCounter? counter, Vector2 anchor, int size)
    {
        SceneObject o = SceneUi.Rect(parent, name, anchor, Vector2.zero, new Vector2(140f, 60f));
        RichTextLabel label = o.Add<RichTextLabel>(t =>
        {
            t.fontSize = size;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = GaspelLook.Gold;
            t.raycastTarget = false;
        });
        return o.Add<IntCounterWidget>(w =>
        {
            w.counter = counter;
            w.number = label;
        });
    }

    /// <summary>The distance widget, shown over the flight, and the gold won, at the top of the screen.</summary>
    private static void Hud(IntCounter gold)
    {
        SceneObject canvas = SceneUi.Canvas("Rocket HUD", HudSortingOrder);
        SceneObject overlay = SceneUi.Stretched(canvas, "Game Run Overlay");
        SceneObject widget = SceneUi.Rect(overlay, "Distance Gold Widget", new Vector2(0.5f, 0.86f), Vector2.zero, WidgetSize);
        CanvasGroup group = widget.Add<CanvasGroup>();
        SceneUi.Image(widget, new Color(0f, 0f, 0f, 0.35f));
        Text distance = SceneUi.Label(widget, "Distance", "0 m", DistanceFontSize, TextAnchor.MiddleCenter);
        distance.color = GaspelLook.Gold;
        distance.sceneObject.Add<Gaspel_DistanceText>(t =>
        {
            t.text = distance;
            t.suffix = 'm';
        });
        widget.Add<Gaspel_DistanceGoldWidget>(w => w.canvasGroup = group);
        overlay.Add<Gaspel_GameRunOverlay>(o => o.distanceGoldWidget = widget.transform);

        SceneObject goldBox = SceneUi.Rect(canvas, "Gold", new Vector2(0.5f, 0.95f), Vector2.zero, GoldSize);
        SceneUi.Image(goldBox, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(goldBox, "Caption", "  GOLD", GoldFontSize, TextAnchor.MiddleLeft);
        SceneObject number = SceneUi.Stretched(goldBox, "Number");
        RichTextLabel label = number.Add<RichTextLabel>(l =>
        {
            l.text = "0";
            l.fontSize = GoldFontSize;
            l.alignment = TextAnchor.MiddleRight;
            l.color = GaspelLook.Gold;
            l.raycastTarget = false;
        });
        number.Add<IntCounterWidget>(w =>
        {
            w.counter = gold;
            w.number = label;
        });
    }
}
