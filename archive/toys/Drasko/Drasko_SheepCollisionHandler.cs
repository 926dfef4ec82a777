namespace Archive.Toys.Drasko;

/// <summary>On a sheep's trigger: eats the tufts it meets and, for a herd sheep, recruits the idle sheep it touches.</summary>
public class Drasko_SheepCollisionHandler : Behaviour
{
    /// <summary>Fleece growth per tuft eaten.</summary>
    public const float GrowthPerTuft = 0.15f;

    public Drasko_Sheep? sheep;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sheep == null)
        {
            return;
        }

        Drasko_Whool? whool = other.GetComponent<Drasko_Whool>();
        if (whool != null)
        {
            if (!whool.isCollected)
            {
                whool.CollectByPlayer();
            }

            sheep.BodyScale = Maths.Clamp01(sheep.BodyScale + GrowthPerTuft);
            return;
        }

        if (!sheep.IsControlledByPlayer)
        {
            return;
        }

        Drasko_SheepActivationTrigger? activation = other.GetComponent<Drasko_SheepActivationTrigger>();
        if (activation != null && activation.sheep != null && activation.sheep != sheep && !activation.sheep.IsControlledByPlayer)
        {
            activation.sheep.IsControlledByPlayer = true;
        }
    }
}
