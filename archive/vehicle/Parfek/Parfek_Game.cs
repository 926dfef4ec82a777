namespace Archive.Vehicle.Parfek;

/// <summary>The lawn mower game's settings: the template of the effect played when a spot is cleaned.</summary>
public class Parfek_Game : SceneSingleton<Parfek_Game>
{
    public SceneObject? cleanEffectFX;
}
