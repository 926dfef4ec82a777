/*
 * Applying the skin runs the base step first, for the scene lighting, ambient light and
 * background, then paints the blocks by their marker components and swaps two objects found by
 * path.
 */
namespace Archive.Runner.FallingBall;

/// <summary>The falling-ball level's skin: a material per block kind, the ball's graphic and the speed effect.</summary>
public class FallingBallLevelSkin : deprecated_LevelSkin
{
    /// <summary>
    /// Both paths must match the object names given in FallingBallLevelScene and FallingBallArt; a
    /// rename there breaks the lookup here.
    /// </summary>
    internal const string BallGraphicPath = "_Scene.Falling Pivot.Ball.Graphic.Ball Graphic";
    internal const string SpeedEffectPath = "_Scene.Falling Pivot.Speed Effect";

    public Material? blockKiller;

    public Material? blockNeutralDark;

    public Material? blockNeutralLight;

    public SceneObject? ballGraphic;

    public SceneObject? speedEffect;

    public override void Apply()
    {
        base.Apply();
        ReplaceMaterialInScene<BlockKiller>(blockKiller);
        ReplaceMaterialInScene<BlockNeutralDark>(blockNeutralDark);
        ReplaceMaterialInScene<BlockNeutralLight>(blockNeutralLight);
        ReplaceSceneObject(BallGraphicPath, ballGraphic);
        ReplaceSceneObject(SpeedEffectPath, speedEffect);
    }
}
