namespace Archive.Runner.Juvant;

/// <summary>The face runner's settings: the persisted money total and the templates its sequences make.</summary>
public class Juvant_Game : SceneSingleton<Juvant_Game>
{
    /// <summary>The persisted money total, kept under the counter's name; the face runner's code neither reads nor writes it.</summary>
    public PersistentIntCounter? totalMoneyCounter;

    public SceneObject? opponentEmojiFigtherTemplate;

    public SceneObject? losingMouthTemplate;

    public SceneObject? losingEyesTemplate;

    /// <summary>Money dropped by a fleeing hero; carries a <see cref="Juvant_Money"/>.</summary>
    public SceneObject? moneyBonusTemplate;

    /// <summary>The effect made where money is taken.</summary>
    public SceneObject? moneyCollectFXTemplate;
}
