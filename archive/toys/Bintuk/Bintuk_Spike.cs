namespace Archive.Toys.Bintuk;

/// <summary>A spike trap: shifts the phase of its "Spike" child's motion, so that traps sharing one motion take turns.</summary>
public class Bintuk_Spike : Behaviour
{
    public const string SpikePath = "Spike";

    public float timeShift;

    protected override void Start()
    {
        MotionTranslate? motion = transform.FindByPath<MotionTranslate>(SpikePath, true);
        if (motion != null)
        {
            motion.ElapsedTime += timeShift;
        }
    }
}
