namespace Framework;

/// <summary>Editor annotation: a change of the field calls the named method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class OnMemberChangedAttribute : Attribute
{
    public readonly string callbackName;

    public OnMemberChangedAttribute(string callbackName)
    {
        this.callbackName = callbackName;
    }
}
