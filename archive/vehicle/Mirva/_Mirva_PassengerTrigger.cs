namespace Archive.Vehicle.Mirva;

/// <summary>Sits on a passenger's pickup trigger.</summary>
public class _Mirva_PassengerTrigger : Behaviour
{
    public _Mirva_Passenger? passenger;
}
