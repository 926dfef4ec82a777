namespace Framework;

/// <summary>One recorded input change, identified by its name.</summary>
[Serializable]
public class InputState
{
    public string name = string.Empty;

    public virtual bool IsSame(InputState other) => other is not null && other.name == name;
}
