namespace Framework;

/// <summary>Sets its world rotation from euler angles in degrees when it wakes.</summary>
public class SetRotationOnAwake : Behaviour
{
    public Vector3 eulerAnglesOnAwake;

    protected override void Awake() => transform.rotation = Quaternion.Euler(eulerAnglesOnAwake);
}
