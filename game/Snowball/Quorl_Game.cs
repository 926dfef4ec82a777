namespace Game;

/// <summary>The runner's game-wide settings: snowball templates and the converters of a thrown ball's mass loss.</summary>
public class Quorl_Game : SceneSingleton<Quorl_Game>
{
    public SceneObject? snowballTemplate;

    public SceneObject? snowballExplosionTemplate;

    /// <summary>Mass to mass lost per second.</summary>
    public RangeConverter snowballMassLossPerSecondFromMass = new(0f, 30000f, 1f, 1500f, EaseType.Linear, false);

    /// <summary>Seconds since release to a loss multiplier.</summary>
    public RangeConverter snowballMassLossFactorFromLifeTime = new(3f, 10f, 1f, 5f, EaseType.Linear, false);
}
