namespace Archive.Toys.Tavik;

/// <summary>The game's templates and the gradient that tints the balls.</summary>
public class Tavik_Game : SceneSingleton<Tavik_Game>
{
    public SceneObject? ballTemplate;

    public SceneObject? ballAbsorbedFXTemplate;

    public SceneObject? ballTearedApartFXTemplate;

    public Gradient rainbowBallsColorGradient = new();
}
