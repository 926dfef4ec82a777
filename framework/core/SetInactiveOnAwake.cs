namespace Framework;

/// <summary>Deactivates its object when it wakes.</summary>
public class SetInactiveOnAwake : Behaviour
{
    protected override void Awake() => sceneObject.SetActive(false);
}
