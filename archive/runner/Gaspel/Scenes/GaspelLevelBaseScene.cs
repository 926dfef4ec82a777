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
        ClaimPanel.Build(root, new ClaimPanel.Look("Total gold", GoldFontSize, GaspelLook.Gold, GaspelLook.Gold), gold, total, button => button.Add<Gaspel_ClaimRewardPopAnimation>());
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
