namespace Framework;

/// <summary>The duration and strength of one shake.</summary>
[Serializable]
public class ShakeParameters
{
    public float duration = 0.25f;
    public float strength = 0.25f;
}
