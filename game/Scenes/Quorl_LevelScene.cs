namespace Game;

/// <summary>A runner level: its own scene root with the bed, snow and what stands along the track.</summary>
public abstract class Quorl_LevelScene : ISceneDefinition
{
    public const string LevelRoot = "Level";

    public abstract string Name { get; }

    public void Build(SceneBuilder b)
    {
        SceneObject root = b.Object(LevelRoot);
        root.Add<LevelSceneRoot>();
        Lay(b, root.transform);
    }

    /// <summary>Lays out the level under its root.</summary>
    protected abstract void Lay(SceneBuilder b, Transform root);
}

/// <summary>The first level: grow a ball on snow, throw it through light props, keep off the bare patch.</summary>
public sealed class Quorl_Level1Scene : Quorl_LevelScene
{
    public const string SceneName = "Snowball Level 1";

    public const float Length = 170f;

    public const float BarePatchFrom = 72f;

    public const float BarePatchTo = 82f;

    public const float FinishZ = 155f;

    public static readonly (float Z, float Mass)[] PropRows = [(42f, 1f), (108f, 120f), (134f, 800f)];

    public override string Name => SceneName;

    protected override void Lay(SceneBuilder b, Transform root)
    {
        Quorl_Track.Bed(root, -20f, Length);
        Quorl_Track.Snow(root, -20f, BarePatchFrom);
        Quorl_Track.Snow(root, BarePatchTo, Length);

        Quorl_Track.Coins(b, root, 0f, 20f, 6, 2.5f);
        foreach ((float z, float mass) in PropRows)
        {
            Quorl_Track.PropRow(b, root, z, mass, 3);
        }

        Quorl_Track.Smackable(b, root, -1.2f, 58f);
        Quorl_Track.Smackable(b, root, 1.4f, 62f);
        Quorl_Track.CameraSwitch(b, root, 64f, Quorl_CameraSwitchTrigger.CameraView.ExitSideView);
        Quorl_Track.CameraSwitch(b, root, 90f, Quorl_CameraSwitchTrigger.CameraView.EnterSideView);
        Quorl_Track.Coins(b, root, 0f, 92f, 5, 2.5f);
        Quorl_Track.Finish(b, root, FinishZ);
    }
}

/// <summary>The second level: heavier props that need a ball grown longer, and two bare patches.</summary>
public sealed class Quorl_Level2Scene : Quorl_LevelScene
{
    public const string SceneName = "Snowball Level 2";

    public const float Length = 200f;

    public const float FinishZ = 180f;

    public static readonly (float From, float To)[] BarePatches = [(50f, 58f), (118f, 128f)];

    public static readonly (float Z, float Mass)[] PropRows = [(36f, 60f), (80f, 600f), (105f, 1500f), (150f, 3000f)];

    public override string Name => SceneName;

    protected override void Lay(SceneBuilder b, Transform root)
    {
        Quorl_Track.Bed(root, -20f, Length);
        float from = -20f;
        foreach ((float patchFrom, float patchTo) in BarePatches)
        {
            Quorl_Track.Snow(root, from, patchFrom);
            from = patchTo;
        }

        Quorl_Track.Snow(root, from, Length);
        foreach ((float z, float mass) in PropRows)
        {
            Quorl_Track.PropRow(b, root, z, mass, 3);
        }

        Quorl_Track.Coins(b, root, -1.5f, 14f, 6, 2.5f);
        Quorl_Track.Coins(b, root, 1.5f, 60f, 6, 2.5f);
        Quorl_Track.Smackable(b, root, 0f, 66f);
        Quorl_Track.CameraSwitch(b, root, 88f, Quorl_CameraSwitchTrigger.CameraView.ExitSideView);
        Quorl_Track.CameraSwitch(b, root, 112f, Quorl_CameraSwitchTrigger.CameraView.EnterSideView);
        Quorl_Track.Finish(b, root, FinishZ);
    }
}
