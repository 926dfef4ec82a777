namespace Framework;

/// <summary>Re-raises the followed producer's updates as its own.</summary>
public class UpdateableBehaviourProxy : UpdateableBehaviour
{
    protected override void Awake() => UpdateMode = UpdateMode.UpdateableUpdate;

    protected override void OnUpdate()
    {
    }
}
