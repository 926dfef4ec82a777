namespace Archive.Toys.Kelvo;

/// <summary>
/// The sling gesture aimed at the run's current throwable: a pull counts only once the throwable has landed since
/// its latest throw, and the launch pushes the throwable and every part still attached.
/// </summary>
public class Kelvo_SlingshotRigidbodyController : SlingshotRigidbodyController
{
    public float mainRigidbodyAppliedForceFactor = 1f;

    public float partRigidbodiesAppliedForceFactor = 1f;

    public override bool IsSlingshotSlingStarted
    {
        get
        {
            Kelvo_Throwable? throwable = CurrentThrowable;
            return throwable != null && throwable.HasCollidedSinceLatestThrow && base.IsSlingshotSlingStarted;
        }
    }

    private static Kelvo_Throwable? CurrentThrowable
    {
        get
        {
            Kelvo_GameRun? run = Kelvo_GameRun.Instance;
            return run == null ? null : run.Throwable;
        }
    }

    protected override void SlingStarted()
    {
        Kelvo_Throwable? throwable = CurrentThrowable;
        if (throwable != null)
        {
            rigibody = throwable.Rigidbody;
        }

        base.SlingStarted();
    }

    protected override void OnSlingshot(Vector3 slingForce, Vector3 slingTorque)
    {
        // The base step raises the launch event and pushes its body; with the body held back it only raises the event.
        Rigidbody? body = rigibody;
        rigibody = null;
        base.OnSlingshot(slingForce, slingTorque);
        rigibody = body;

        Kelvo_Throwable? throwable = CurrentThrowable;
        if (throwable == null)
        {
            return;
        }

        if (throwable.Rigidbody != null)
        {
            throwable.Rigidbody.AddForce(slingForce * mainRigidbodyAppliedForceFactor, ForceMode.VelocityChange);
            throwable.Rigidbody.AddTorque(slingTorque, ForceMode.VelocityChange);
        }

        Vector3 partForce = slingForce * partRigidbodiesAppliedForceFactor;
        List<Rigidbody> parts = throwable.PartsRigidbodies;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] != null)
            {
                parts[i].AddForce(partForce, ForceMode.VelocityChange);
            }
        }

        throwable.ThrownBySlingshot();
    }
}
