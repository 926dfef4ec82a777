namespace Archive.Toys.Zantel;

/// <summary>A colour button: touching it chooses its material; its small dropper sinks in while it is chosen.</summary>
public class Zantel_DropperButton : Behaviour
{
    private static readonly Vector3 PushedDownPosition = new(0f, -2f, 0f);

    /// <summary>The collider that touches hit; off while the button is chosen.</summary>
    public Collider? trigger;

    public Zantel_Dropper? dropper;

    public Material? material;

    public PropertyTween? tween;

    public void PushPositionDown()
    {
        KillTween();
        tween = PropertyTweenRunner.to(dropper!.transform, 0.125f, new PropertyTweenConfig().localPosition(PushedDownPosition)).eases(EaseType.QuadOut);
        trigger!.enabled = false;
    }

    public void RestorePositionUp()
    {
        KillTween();
        tween = PropertyTweenRunner.to(dropper!.transform, 0.5f, new PropertyTweenConfig().localPosition(Vector3.zero)).eases(EaseType.QuartOut);
        trigger!.enabled = true;
    }

    protected override void OnDestroy() => KillTween();

    private void KillTween()
    {
        if (tween != null)
        {
            tween.destroy();
            tween = null;
        }
    }
}
