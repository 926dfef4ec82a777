namespace Archive.Toys.Pilmut;

/// <summary>Holds the toy's two props.</summary>
public class Pilmut_Game : Behaviour
{
    public SceneObject? cube;

    public SceneObject? plate;
}
