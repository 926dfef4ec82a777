namespace Archive.Vehicle.Lombix;

/// <summary>Tags a gem's trigger collider.</summary>
public class Lombix_GemTrigger : Behaviour
{
    public Lombix_Gem? gem;
}
