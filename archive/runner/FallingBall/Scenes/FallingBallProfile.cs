namespace Archive.Runner.FallingBall;

/// <summary>The falling-ball build: the shared start-up and "Game" scenes, "Level Base" and the shaft; its level skin.</summary>
internal sealed class FallingBallProfile : GameBuildProfile
{
    /// <summary>The ball falls down the shaft between its walls, from its start down past the last row.</summary>
    public override PlayArea PlayArea { get; } = new("Ball", new Vector3(-FallingBallLevelScene.ShaftHalfWidth, -800f, -3f), new Vector3(FallingBallLevelScene.ShaftHalfWidth, 5f, 3f));

    internal const string BuildName = "falling-ball";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Falling Ball",
        SavePrefix = "FallingBall",
        Levels = [FallingBallLevelScene.SceneName],
        HowToPlay = "Drag sideways to move the falling ball",
        AddSkins = AddSkin,
    };

    public FallingBallProfile()
        : base(BuildName, Flow, new FallingBallLevelBaseScene(), new FallingBallLevelScene())
    {
    }

    /// <summary>The skin: red killers, dark blue and cream neutral blocks, an orange ball, a warm sun and a blue sky.</summary>
    internal static SceneSkin AddSkin(SceneObject skins)
    {
        FallingBallArt.RegisterTemplates();
        var o = new SceneObject("Falling Ball Skin");
        o.transform.SetParent(skins.transform, false);
        LightingSettings lighting = o.Add<LightingSettings>(l =>
        {
            l.ambientMode = AmbientMode.Flat;
            l.ambientSkyColor = new Color(0.55f, 0.58f, 0.68f, 1f);
            l.ambientIntensity = 1f;
        });
        return o.Add<FallingBallLevelSkin>(s =>
        {
            s.lightingSettings = lighting;
            s.ambientLighting = Templates.Get(FallingBallArt.SkinAmbientLighting);
            s.background = Templates.Get(FallingBallArt.SkinBackground);
            s.blockKiller = Lit(FallingBallArt.KillerRed);
            s.blockNeutralDark = Lit(FallingBallArt.DarkBlue);
            s.blockNeutralLight = Lit(FallingBallArt.LightCream);
            s.ballGraphic = Templates.Get(FallingBallArt.SkinBallGraphic);
            s.speedEffect = Templates.Get(FallingBallArt.SkinSpeedEffect);
        });
    }
}
