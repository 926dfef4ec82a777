namespace Framework;

/// <summary>Editor annotation: the field is shown with a button that runs the named method.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ActionButtonAttribute : FieldButtonAttribute
{
    public readonly string actionMethod;

    public ActionButtonAttribute(string actionMethod)
    {
        this.actionMethod = actionMethod;
    }
}
