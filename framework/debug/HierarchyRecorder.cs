namespace Framework;

/// <summary>Editor settings of a hierarchy recording; the component removes itself as soon as it wakes.</summary>
public class HierarchyRecorder : Behaviour
{
    public bool record;

    public AnimationClip? clip;

    protected override void Awake() => Destroy(this);
}
