namespace Framework;

/// <summary>Sets its world position when it wakes.</summary>
public class SetPositionOnAwake : Behaviour
{
    public Vector3 worldPositionOnAwake;

    protected override void Awake() => transform.position = worldPositionOnAwake;
}
