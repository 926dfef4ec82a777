namespace Archive.Vehicle.Vorlis;

/// <summary>Something an action zone sets off.</summary>
public abstract class Vorlis_Actionnable : Behaviour
{
    public abstract void DoAction();
}
