namespace Game;

/// <summary>A runner level's scene: its root, the bed under the whole track, and the track of its plan.</summary>
public sealed class Quorl_LevelScene(Quorl_LevelPlan plan) : ISceneDefinition
{
    public const string LevelRoot = "Level";

    /// <summary>Bed beyond both ends of the track, so that nothing falls off at its ends.</summary>
    public const float BedMargin = 30f;

    public string Name => plan.Name;

    public Quorl_LevelPlan Plan => plan;

    public void Build(SceneBuilder b)
    {
        SceneObject root = b.Object(LevelRoot);
        root.Add<LevelSceneRoot>();
        Quorl_Track.Bed(root.transform, -BedMargin, plan.Length + BedMargin);
        Quorl_Track.Snow(root.transform, -BedMargin, 0f);
        Quorl_Blocks.Build(b, root.transform, plan);
    }
}
