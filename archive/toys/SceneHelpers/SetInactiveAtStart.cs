namespace Archive.Toys.SceneHelpers;

/// <summary>Switches its object off as soon as it wakes, so a scene can keep an object that only code shows.</summary>
public class SetInactiveAtStart : Behaviour
{
    protected override void Awake() => sceneObject.SetActive(false);
}
