namespace Archive.Vehicle.Vorlis;

/// <summary>Starts the rotation motion on its own object.</summary>
public class RotateOnTriggerAction : Vorlis_Actionnable
{
    public override void DoAction()
    {
        MotionRotate? motion = GetComponent<MotionRotate>();
        if (motion != null)
        {
            motion.StartMotion();
        }
    }
}
