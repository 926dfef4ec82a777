namespace Archive.Vehicle.Parfek;

/// <summary>What every lawn shares: the sun and the game's settings.</summary>
internal sealed class Parfek_LevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        ShapeKit.ShapeKit.Sun(b, new Vector3(55f, -35f, 0f));
        Parfek_Lawn.RegisterTemplates();
        b.Object("Game").Add<Parfek_Game>(g => g.cleanEffectFX = Templates.Get(Parfek_Lawn.CleanEffectPath));
    }
}
