namespace Archive.Vehicle.Bruvel;

/// <summary>On a crossroad's trigger collider.</summary>
public class Bruvel_CrossroadTrigger : Behaviour, IRoadTrigger
{
    public Bruvel_Crossroad? crossroad;

    public Transform Transform => transform;
}
