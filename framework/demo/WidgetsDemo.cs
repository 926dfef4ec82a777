using System.Collections;

namespace Framework;

/// <summary>
/// Drives the widgets demo: builds the track and marks it with debug drawing, fades the overlay in, loops the
/// progress bar, pops texts over the blocks, offers the reward again after each claim, switches skins on the button,
/// and shows what happens in the debug console. Draws the legend of the debug drawing at the top right.
/// </summary>
internal sealed class WidgetsDemo : Behaviour
{
    internal const string ConsoleGroup = "Debug console";

    /// <summary>The legend's swatches, in GUI pixels from the top right corner: size and gap.</summary>
    internal const float SwatchSize = 18f;

    internal const float SwatchGap = 6f;

    internal const float LegendMargin = 10f;

    internal const float LegendTitleHeight = 26f;

    internal static readonly Color[] GateColors = [new(1f, 0.25f, 0.25f, 1f), new(0.2f, 1f, 0.3f, 1f), new(0.25f, 0.5f, 1f, 1f)];

    public Camera? levelCamera;
    public Overlay? overlay;
    public ProgressBar? progress;
    public Track? track;
    public FrameworkWidgetsPoppings? poppings;
    public ClaimRewardSequence? reward;
    public IntCounter? coins;
    public SceneSkinManager? skins;
    public SimpleButton? skinButton;
    public Text? skinName;
    public float progressPeriod = 4f;
    public float poppingInterval = 0.9f;

    /// <summary>Texts pop over the nearest blocks, where they read well.</summary>
    private const int PoppingBlocks = 4;

    /// <summary>Beside the track, over the grass, from the block's start.</summary>
    private static readonly Vector3 PoppingOffset = new(2.4f, 0.8f, 0f);

    private static readonly string[] PoppingWords = ["+1", "Nice!", "Great!", "+5"];
    private static readonly Color PathColor = new(1f, 0.9f, 0.2f, 1f);
    private static readonly Color AnchorColor = new(1f, 0.3f, 1f, 1f);
    private static readonly Color PopColor = new(0.3f, 1f, 1f, 1f);

    private readonly List<DebugDrawPrimitive> drawn = [];
    private readonly GUIContent legendTitle = new("Debug drawing");
    private Action? onSwitchSkin;
    private Action<int>? onCoins;
    private GUIStyle? legendStyle;
    private DebugDrawCircle? popMark;
    private int skinIndex;
    private int viewedHeight;
    private int popped;
    private float nextPop;

    protected override void Start()
    {
        FitLevelAbovePanel();
        TrackBuildingStateMachine.Instance!.Build();
        List<ITrackBlock> blocks = track!.LeafBlocks;
        DebugConsole.LogVar(ConsoleGroup, "Track", blocks.Count + " blocks built");
        DebugConsole.Log("Track built");
        MarkTrack(blocks);

        onSwitchSkin ??= SwitchSkin;
        skinButton!.OnClick += onSwitchSkin;
        ShowSkin(0);

        overlay!.Show(false);
        onCoins ??= CoinsChanged;
        coins!.ValueChanged += onCoins;
        DebugConsole.LogVar(ConsoleGroup, "Coins", coins.Value);
        StartCoroutine(OfferRewards());
        nextPop = Time.time + poppingInterval;
    }

    protected override void OnDestroy()
    {
        if (skinButton != null)
        {
            skinButton.OnClick -= onSwitchSkin;
        }

        if (coins != null)
        {
            coins.ValueChanged -= onCoins;
        }

        // Primitives kept for ever go with the demo.
        for (int i = 0; i < drawn.Count; i++)
        {
            DebugDraw.primitives.Remove(drawn[i]);
        }
    }

    protected override void Update()
    {
        FitLevelAbovePanel();
        progress!.Value = (float)(Time.timeAsDouble % progressPeriod) / progressPeriod;
        if (Time.time >= nextPop)
        {
            nextPop += poppingInterval;
            Pop();
        }
    }

    protected override void OnGUI()
    {
        Event? e = Event.current;
        if (e is null || e.type != EventType.Repaint)
        {
            return;
        }

        legendStyle ??= new GUIStyle(GUI.skin.label) { fontSize = 18, alignment = TextAnchor.UpperRight };
        float right = Screen.width - LegendMargin;
        DebugWindow.DrawLabel(new Rect(right - 160f, LegendMargin, 160f, LegendTitleHeight), legendTitle.text, legendStyle, Color.white);
        for (int i = 0; i < GateColors.Length; i++)
        {
            DrawingOnGUI.DrawFilledRect(SwatchPosition(i, Screen.width), new Vector2(SwatchSize, SwatchSize), GateColors[i]);
        }
    }

    /// <summary>The level camera draws above the overlay panel, so the track and its debug drawing stay clear of it.</summary>
    private void FitLevelAbovePanel()
    {
        int height = Screen.height;
        if (height == viewedHeight || height <= 0)
        {
            return;
        }

        viewedHeight = height;
        float panel = Math.Min(FrameworkWidgetsScene.PanelHeight / height, 0.5f);
        levelCamera!.rect = new Rect(0f, panel, 1f, 1f - panel);
    }

    /// <summary>The top-left corner of legend swatch <paramref name="index"/> (GUI pixels, y down), counted from the right.</summary>
    internal static Vector2 SwatchPosition(int index, float screenWidth) =>
        new(screenWidth - LegendMargin - ((index + 1) * SwatchSize) - (index * SwatchGap), LegendMargin + LegendTitleHeight + 4f);

    /// <summary>Gates over each block's start, the track's centre line, its anchors, and a text at the first gate.</summary>
    private void MarkTrack(List<ITrackBlock> blocks)
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            Transform start = blocks[i].Start!;
            Keep(DebugDraw.DrawRectangle(-1.4f, 0f, 2.8f, 1.7f).RelativeTo(start.sceneObject).Color(GateColors[i % GateColors.Length]));
            Keep(DebugDraw.DrawPoint(Vector3.zero).Size(8f).RelativeTo(start.sceneObject).Color(AnchorColor));
        }

        Keep(DebugDraw.DrawLine(track!.StartPosition + new Vector3(0f, 0.35f, 0f), track.EndPosition + new Vector3(0f, 0.35f, 0f)).Color(PathColor));
        Keep(DebugDraw.DrawText(blocks[0].Start!.position + new Vector3(0f, 1.95f, 0f), "debug gate").Color(GateColors[0]).Size(18));
        popMark = DebugDraw.DrawCircle(Vector2.zero, 0.7f).Segments(24).Color(PopColor);
        Keep(popMark);
    }

    private void Keep(DebugDrawPrimitive primitive)
    {
        primitive.KeepAlways();
        drawn.Add(primitive);
    }

    /// <summary>A popping text over one of the blocks, in turn, circled by the debug drawing.</summary>
    private void Pop()
    {
        List<ITrackBlock> blocks = track!.LeafBlocks;
        if (blocks.Count == 0)
        {
            return;
        }

        Vector3 at = blocks[popped % Math.Min(blocks.Count, PoppingBlocks)].Transform.position + PoppingOffset;
        PoppingText? text = poppings!.InstantiateAtPosition(at, Vector2.zero, null, Vector2.zero);
        if (text != null)
        {
            text.Text = PoppingWords[popped % PoppingWords.Length];
            popMark!.RelativeTo(text.sceneObject);
        }

        popped++;
    }

    /// <summary>The reward is offered, then offered again a moment after each claim.</summary>
    private IEnumerator OfferRewards()
    {
        var pause = new WaitForSeconds(1f);
        while (true)
        {
            reward!.Initialize();
            yield return StartCoroutine(reward.Play());
            yield return pause;
        }
    }

    private void CoinsChanged(int value)
    {
        DebugConsole.Log("Reward claimed");
        DebugConsole.LogVar(ConsoleGroup, "Coins", value);
    }

    private void SwitchSkin() => ShowSkin(skinIndex + 1);

    private void ShowSkin(int index)
    {
        Transform all = skins!.transform;
        skinIndex = index % all.childCount;
        var skin = all.GetChild(skinIndex).GetComponent<FrameworkWidgetsSkin>()!;
        skin.SetActiveAndApply();
        skinName!.text = skin.skinName;
        DebugConsole.LogVar(ConsoleGroup, "Skin", skin.skinName);
        if (index > 0)
        {
            DebugConsole.Log("Skin: " + skin.skinName);
        }
    }
}
