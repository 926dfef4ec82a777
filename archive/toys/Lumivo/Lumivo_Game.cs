namespace Archive.Toys.Lumivo;

/// <summary>The toy's scene singleton: holds the template a knocked-off piece flies in.</summary>
public class Lumivo_Game : SceneSingleton<Lumivo_Game>
{
    /// <summary>A template carrying a rigid body and a <see cref="Lumivo_ThrownFruitPiece"/>.</summary>
    public SceneObject? roundFruitThrownPieceTemplate;
}
