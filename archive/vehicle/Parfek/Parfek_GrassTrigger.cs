namespace Archive.Vehicle.Parfek;

/// <summary>Sits on a tuft's trigger collider, the one the mower touches.</summary>
public class Parfek_GrassTrigger : Behaviour
{
    public Parfek_Grass? grass;
}
