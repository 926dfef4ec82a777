namespace Archive.Toys.Pelvar;

/// <summary>The toy's scene singleton: the ball and explosion templates and how hard a hit bursts a block.</summary>
public class Pelvar_Game : SceneSingleton<Pelvar_Game>
{
    /// <summary>A ball with a rigid body and a <see cref="Pelvar_Ball"/>.</summary>
    public SceneObject? ballTemplate;

    /// <summary>The effect left where a block bursts, scaled to the block's size.</summary>
    public SceneObject? cubeExplosionTemplate;

    /// <summary>A ball must hit a block faster than this to burst it.</summary>
    public float ballVelocityThresholdToBreakCastleBlock = 10f;
}
