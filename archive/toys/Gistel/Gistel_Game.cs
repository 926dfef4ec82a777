namespace Archive.Toys.Gistel;

/// <summary>The money-ball game's scene services: the template of one money bundle.</summary>
public class Gistel_Game : SceneSingleton<Gistel_Game>
{
    public SceneObject? moneyBundleGraphicTemplate;
}
