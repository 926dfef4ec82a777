namespace Framework;

/// <summary>Editor annotation: the field is shown with a button that opens an address.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class OpenURLActionButton : FieldButtonAttribute
{
    public readonly string url;

    public OpenURLActionButton(string url)
    {
        this.url = url;
    }
}
