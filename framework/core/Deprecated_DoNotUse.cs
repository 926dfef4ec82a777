namespace Framework;

/// <summary>Flags an object that should no longer be used: its wake logs an error.</summary>
public class Deprecated_DoNotUse : Behaviour
{
    protected override void Awake() => Log.Error("'" + sceneObject.name + "' is marked as deprecated.", this);
}
