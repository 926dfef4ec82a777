namespace Archive.Vehicle.Famsel;

/// <summary>
/// The raft game's build: the framework's start-up and "Game" scenes, the raft's "Level Base" and its two courses,
/// played in turn over and over; the won screen plays the raft's reward first.
/// </summary>
internal sealed class RaftProfile : GameBuildProfile
{
    /// <summary>The raft sails to the island; its sunk root piece loses the run.</summary>
    public override PlayArea PlayArea { get; } = new("Player Boat/Physic", new Vector3(-12f, -3f, -5f), new Vector3(12f, 5f, 200f)) { SecondsToEndOutside = 3f };

    internal const string BuildName = "raft";

    internal static readonly string[] LevelNames = ["Raft 1", "Raft 2"];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Raft",
        SavePrefix = "Famsel",
        CyclingLevels = LevelNames,
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold to sail, drag to steer",
        AddLevelCompleteSteps = RewardStep,
    };

    public RaftProfile()
        : base(BuildName, Flow, new RaftLevelBaseScene(), new RaftLevel1Scene(), new RaftLevel2Scene())
    {
    }

    /// <summary>The reward step: a caption over the island while the crew goes ashore and the counters count up.</summary>
    private static IReadOnlyList<AnimatedSequence> RewardStep(SceneObject panel)
    {
        var step = new SceneObject("Reward", typeof(RectTransform));
        var rt = (RectTransform)step.transform;
        rt.SetParent(panel.transform, false);
        rt.anchorMin = new Vector2(0f, 0.84f);
        rt.anchorMax = new Vector2(1f, 0.92f);
        rt.sizeDelta = Vector2.zero;
        step.Add<CanvasGroup>();
        step.Add<RichTextLabel>(l =>
        {
            l.text = "Land ho! Everybody ashore";
            l.fontSize = 34;
            l.alignment = TextAnchor.MiddleCenter;
            l.color = new Color(1f, 0.92f, 0.45f, 1f);
            l.raycastTarget = false;
        });
        return [step.Add<Famsel_GameRunRewardSequence>(s => s.collectedRaftPieceTemplate = RaftTemplates.Get(RaftTemplates.CollectedPiece))];
    }
}
