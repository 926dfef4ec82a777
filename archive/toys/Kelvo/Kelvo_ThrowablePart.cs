using System.Globalization;

namespace Archive.Toys.Kelvo;

/// <summary>
/// A part of a throwable, held on it by a breakable joint. It leaves the throwable's hierarchy when it wakes, so that
/// it moves as a body of its own, and is dropped from the launch once its joint breaks.
/// </summary>
public class Kelvo_ThrowablePart : Behaviour
{
    public Kelvo_Throwable? throwable;

    public Rigidbody? Rigidbody { get; private set; }

    protected override void Awake()
    {
        Rigidbody = GetComponent<Rigidbody>();
        throwable = GetComponentInParent<Kelvo_Throwable>(true);
        if (throwable != null)
        {
            transform.SetParent(throwable.transform.parent, true);
        }
    }

    protected override void OnJointBreak(float breakForce)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Part {0} broken at force {1}", name, breakForce), this);
        if (throwable != null)
        {
            throwable.LosePart(this);
        }
    }
}
