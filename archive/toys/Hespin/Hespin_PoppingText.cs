namespace Archive.Toys.Hespin;

/// <summary>A text that pops: its animation's last event hides it again.</summary>
public class Hespin_PoppingText : Behaviour
{
    public void AnimEvent_OnEnd() => sceneObject.SetActive(false);
}
