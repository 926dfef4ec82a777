namespace Archive.Vehicle.Kembit;

/// <summary>Sits on a reactor pickup's trigger collider.</summary>
public class Kembit_ReactorTrigger : Behaviour
{
    public Kembit_Reactor? booster;
}
