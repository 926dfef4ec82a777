namespace Archive.Runner.Sarvok;

/// <summary>A drifting cloud: its motion is sped up by a random factor so that clouds drift apart.</summary>
public class Sarvok_Cloud : Behaviour
{
    public FloatRange motionFactor = new(1f, 1.5f);

    protected override void Start()
    {
        MotionTranslate? motion = GetComponent<MotionTranslate>();
        if (motion != null && motion.motions.Count > 0)
        {
            Motion first = motion.motions[0];
            first.move *= motionFactor.Value;
            motion.motions[0] = first;
        }
    }
}
