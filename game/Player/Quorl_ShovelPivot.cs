namespace Game;

/// <summary>The shovel's trigger: tells the player controller when the shovel enters and leaves snow.</summary>
public class Quorl_ShovelPivot : Behaviour
{
    public Quorl_PlayerController? playerController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (playerController != null && other.GetComponent<Quorl_SnowGround>() != null)
        {
            playerController.EnterSnowGround();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (playerController != null && other.GetComponent<Quorl_SnowGround>() != null)
        {
            playerController.ExitSnowGround();
        }
    }
}
