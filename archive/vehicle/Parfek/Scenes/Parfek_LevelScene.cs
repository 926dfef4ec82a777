namespace Archive.Vehicle.Parfek;

/// <summary>A lawn: its size, where the mower starts, its spots of tufts and its loose tufts.</summary>
internal abstract class Parfek_LevelScene : ISceneDefinition
{
    /// <summary>Distance between neighbouring tufts of a spot.</summary>
    protected const float TuftSpacing = 1.1f;

    public abstract string Name { get; }

    protected abstract Vector2 LawnSize { get; }

    protected abstract Vector3 MowerStart { get; }

    public void Build(SceneBuilder b)
    {
        var lawn = new Parfek_Lawn(b);
        lawn.Ground(LawnSize.x, LawnSize.y);
        lawn.Run();
        lawn.Mower(MowerStart);
        Plant(lawn);
    }

    /// <summary>Places the level's spots and loose tufts.</summary>
    protected abstract void Plant(Parfek_Lawn lawn);
}

/// <summary>A small lawn: two spots side by side and a few tufts between them.</summary>
internal sealed class Parfek_Level1Scene : Parfek_LevelScene
{
    public const string SceneName = "Lawn 1";

    public override string Name => SceneName;

    protected override Vector2 LawnSize => new(12f, 14f);

    protected override Vector3 MowerStart => new(0f, 0f, -5f);

    protected override void Plant(Parfek_Lawn lawn)
    {
        lawn.Spot("Spot West", new Vector3(-3f, 0f, 2f), 2, TuftSpacing);
        lawn.Spot("Spot East", new Vector3(3f, 0f, 2f), 2, TuftSpacing);
        lawn.Tuft(new Vector3(0f, 0f, -1f), 0);
        lawn.Tuft(new Vector3(0f, 0f, 5f), 1);
    }
}

/// <summary>A longer lawn: three spots, a large one in the middle, and loose tufts along the way.</summary>
internal sealed class Parfek_Level2Scene : Parfek_LevelScene
{
    public const string SceneName = "Lawn 2";

    public override string Name => SceneName;

    protected override Vector2 LawnSize => new(14f, 20f);

    protected override Vector3 MowerStart => new(0f, 0f, -8f);

    protected override void Plant(Parfek_Lawn lawn)
    {
        lawn.Spot("Spot South", new Vector3(-3.5f, 0f, -3.5f), 2, TuftSpacing);
        lawn.Spot("Spot Middle", new Vector3(2.5f, 0f, 1f), 3, TuftSpacing);
        lawn.Spot("Spot North", new Vector3(-3f, 0f, 6f), 2, TuftSpacing);
        for (int i = 0; i < 4; i++)
        {
            lawn.Tuft(new Vector3(4.5f - (i * 1.5f), 0f, 7.5f), i);
        }
    }
}
