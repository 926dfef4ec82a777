namespace Framework;

/// <summary>A button entry of the inspector naming the method it runs.</summary>
[Serializable]
public struct InspectorButton
{
    public string methodName;

    public InspectorButton(string methodName)
    {
        this.methodName = methodName;
    }
}
