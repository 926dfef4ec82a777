namespace Framework;

/// <summary>Moves its object under <see cref="parent"/> when it wakes, keeping its world pose; a root object without one.</summary>
public class SetParent : Behaviour
{
    public Transform? parent;

    protected override void Awake() => transform.SetParent(parent == null ? null : parent, true);
}
