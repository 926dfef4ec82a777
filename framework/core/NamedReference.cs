namespace Framework;

/// <summary>A name and an object.</summary>
[Serializable]
public class NamedReference
{
    public string name = string.Empty;

    public EngineObject? reference;
}
