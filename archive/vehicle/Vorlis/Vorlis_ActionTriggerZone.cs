namespace Archive.Vehicle.Vorlis;

/// <summary>A zone of the track whose action the head car sets off when it drives in.</summary>
public class Vorlis_ActionTriggerZone : Behaviour
{
    public Vorlis_Actionnable? actionnable;

    public void TriggerAction()
    {
        if (actionnable != null)
        {
            actionnable.DoAction();
        }
    }
}
