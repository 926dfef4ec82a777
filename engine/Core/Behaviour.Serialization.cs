namespace Engine;

public partial class Behaviour
{
    /// <summary>The enabled flag as serialized state: set on a copy before it wakes, without enabling callbacks.</summary>
    internal bool serializedEnabled
    {
        get => enabledFlag;
        set => enabledFlag = value;
    }
}
