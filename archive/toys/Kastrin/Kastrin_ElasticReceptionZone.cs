namespace Archive.Toys.Kastrin;

/// <summary>Catches the ball coming back towards the sling and puts it into the sling; a ball going out passes.</summary>
public class Kastrin_ElasticReceptionZone : Kastrin_BallCollisionHandler
{
    public Kastrin_SlingController? slingController;

    public override void OnBallCollide(Vector3 hitPosition)
    {
        if (slingController == null || slingController.ballRigidBody == null)
        {
            return;
        }

        if (slingController.ballRigidBody.velocity.z < 0f)
        {
            slingController.AttachBall();
        }
    }
}
