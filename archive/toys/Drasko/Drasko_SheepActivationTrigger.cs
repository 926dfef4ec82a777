namespace Archive.Toys.Drasko;

/// <summary>Marks an idle sheep's recruiting trigger: a herd sheep touching it takes the sheep into the herd.</summary>
public class Drasko_SheepActivationTrigger : Behaviour
{
    public Drasko_Sheep? sheep;
}
