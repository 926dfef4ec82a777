namespace Framework;

/// <summary>Tells the editor which kind of object a scene reference field offers; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneReferenceAttribute : Attribute
{
    public SceneReferenceAttribute(Type fieldType) => this.fieldType = fieldType;

    public Type fieldType { get; }
}
