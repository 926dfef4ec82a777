namespace Framework;

/// <summary>A named reference through which a stick view of any loaded scene finds a stick controller.</summary>
public class VStickInterSceneNamedReference : InterSceneNamedReference<VStickInterSceneNamedReference>
{
    public VStickInputController? vStickInputController;

    protected override void Reset() => vStickInputController = GetComponent<VStickInputController>();
}
